namespace Reefbite.Engine.Tests.Physics;

/// <summary>
/// The pass walks only colliders that may be in the world; every way back in (showing the object or a
/// parent, enabling the collider) must rejoin it while it overlaps.
/// </summary>
public class RejoinTests
{
    // how: 0 hide the collider's object, 1 hide its parent, 2 disable the collider
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    public void AColliderOutForSomePassesBeginsAgainWhenBack(int how, int passesOut)
    {
        var f = new PhysicsFixture();
        f.Circle("a", 0f, 0f, 1f);
        var holder = f.Object("holder");
        var b = f.Circle("b", 0.5f, 0f, 1f, parent: holder);
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());

        void Set(bool on)
        {
            switch (how)
            {
                case 0: b.GameObject.SetActive(on); break;
                case 1: holder.SetActive(on); break;
                default: b.Enabled = on; break;
            }
        }

        Set(false);
        for (var i = 0; i < passesOut; i++)
        {
            f.Step();
        }
        Assert.Equal(new[] { "a-b" }, f.Take().Where(e => e.StartsWith('a')).ToArray());
        Set(true);
        f.Step();
        Assert.Equal(new[] { "a+b" }, f.Take().Where(e => e.StartsWith('a')).ToArray());
        Assert.True(f.World.IsTouching(f.Scene.Objects[0].GetComponent<Engine.Physics.CircleCollider>()!, b));
    }

    [Fact]
    public void HiddenAndShownBetweenPassesEndsThenBegins()
    {
        var f = new PhysicsFixture();
        f.Circle("a", 0f, 0f, 1f);
        var b = f.Circle("b", 0.5f, 0f, 1f);
        f.Step();
        f.Take();
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        f.Step();
        Assert.Equal(new[] { "a-b", "b-a", "a+b", "b+a" }, f.Take());
    }
}
