/*
 * Checks when contacts begin and end, who is told and in what order. Each test places colliders
 * through PhysicsFixture, runs whole frames with Step, and compares the shared journal, where
 * "a+b" means a heard a begin with b and "a-b" an end. Take empties the journal, so each
 * comparison covers only what happened since the previous one. Some tests hook a ContactLog to
 * hide objects, throw or move a body while the engine is calling back.
 */
using System.Numerics;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ContactBeginsOnEnteringAndEndsOnLeavingOnce()
    {
        var f = new PhysicsFixture();
        f.Circle("a", 0f, 0f, 1f);
        var b = f.Circle("b", 5f, 0f, 1f, trigger: false);
        f.Step();
        Assert.Empty(f.Take());

        // The radii add up to 2, so a distance of 1.5 overlaps where 5 did not. b is solid, yet
        // both sides hear, because a is a trigger.
        b.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());
        f.Step();
        f.Step();
        Assert.Empty(f.Take());

        b.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        f.Step();
        Assert.Equal(new[] { "a-b", "b-a" }, f.Take());
        f.Step();
        Assert.Empty(f.Take());
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void SimultaneousContactsArriveInRegistrationOrderWithEndsFirst()
    {
        var f = new PhysicsFixture();
        f.Circle("z", 0f, 0f, 1f);
        f.Circle("y", 0.5f, 0f, 1f);
        var x = f.Circle("x", 1f, 0f, 1f);
        f.Step();
        // Pairs follow creation order (z, y, x), giving z–y, z–x, y–x, and within a pair the
        // earlier collider hears first.
        Assert.Equal(new[] { "z+y", "y+z", "z+x", "x+z", "y+x", "x+y" }, f.Take());

        f.Circle("w", 20f, 0f, 1f);
        x.Transform.LocalPosition = new Vector3(20.5f, 0f, 0f); // leaves z and y for w in one step
        f.Step();
        // Both ends come before the new begin. x was created before w, so x hears first.
        Assert.Equal(new[] { "z-x", "x-z", "y-x", "x-y", "x+w", "w+x" }, f.Take());
    }

    /// <summary>
    /// The ways a collider can drop out of the world without moving, carried out by SetPresent.
    /// </summary>
    public enum Leave
    {
        HideObject,
        HideParent,
        DisableCollider,
    }

    [Theory]
    [InlineData(Leave.HideObject)]
    [InlineData(Leave.HideParent)]
    [InlineData(Leave.DisableCollider)]
    public void LeavingTheWorldEndsTheContactAndComingBackBeginsAFreshOne(Leave how)
    {
        var f = new PhysicsFixture();
        f.Circle("a", 0f, 0f, 1f);
        // Stays at the origin, so b's local x of 1 is also its world position and overlaps a.
        var parent = f.Object("parent");
        var b = f.Circle("b", 1f, 0f, 1f, parent: parent);
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());

        SetPresent(how, b, parent, false);
        f.Step();
        var ended = how == Leave.DisableCollider ? new[] { "a-b", "b-a" } : new[] { "a-b" }; // a hidden side hears nothing
        Assert.Equal(ended, f.Take());
        f.Step();
        Assert.Empty(f.Take());

        SetPresent(how, b, parent, true);
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());
    }

    [Theory]
    [InlineData(Leave.HideObject)]
    [InlineData(Leave.DisableCollider)]
    public void LeavingAndComingBackBetweenTwoStepsStillEndsAndBegins(Leave how)
    {
        var f = new PhysicsFixture();
        f.Circle("a", 0f, 0f, 1f);
        var b = f.Circle("b", 1f, 0f, 1f);
        f.Step();
        f.Take();

        // The shapes overlap at both steps, so comparing overlaps alone would show no change; the
        // absence in between must still give an end and a fresh begin.
        SetPresent(how, b, b.GameObject, false);
        SetPresent(how, b, b.GameObject, true);
        f.Step();
        Assert.Equal(new[] { "a-b", "b-a", "a+b", "b+a" }, f.Take());
    }

    /// <summary>
    /// The parent is used only for HideParent; the other cases act on the collider or its own
    /// object, so callers without a parent can pass that object.
    /// </summary>
    private static void SetPresent(Leave how, Collider c, SceneObject parent, bool present)
    {
        switch (how)
        {
            case Leave.HideObject:
                c.GameObject.SetActive(present);
                break;
            case Leave.HideParent:
                parent.SetActive(present);
                break;
            case Leave.DisableCollider:
                c.Enabled = present;
                break;
        }
    }

    [Fact]
    public void DestroyingASideEndsTheContactAfterTheDestroyIsCarriedOut()
    {
        var f = new PhysicsFixture();
        f.Circle("a", 0f, 0f, 1f);
        var b = f.Circle("b", 1f, 0f, 1f);
        f.Step();
        f.Take();

        b.GameObject.Destroy(); // carried out at the end of this frame
        // The contact outlives the first step, since the destroy comes at that frame's end. The
        // further steps deliver the end and show that it comes only once.
        f.Step();
        f.Step();
        f.Step();
        Assert.Equal(new[] { "a-b" }, f.Take());
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void HidingTheOtherSideFromABeginCallbackLeavesTheRestOfTheDeliveryIntact()
    {
        var f = new PhysicsFixture();
        var hunter = f.Circle("hunter", 0f, 0f, 2f);
        f.Circle("fish1", 1f, 0f, 0.5f, trigger: false);
        f.Circle("fish2", -1f, 0f, 0.5f, trigger: false);
        // Runs inside the hunter's begin callback, so the world's set of active objects changes
        // while contacts are still being delivered.
        hunter.GameObject.GetComponent<ContactLog>()!.WhenBegins = (_, other) => other.GameObject.SetActive(false);

        f.Step();
        // Each fish is hidden before its own turn, so it hears nothing; the hunter hears both.
        Assert.Equal(new[] { "hunter+fish1", "hunter+fish2" }, f.Take());
        f.Step();
        // The hunter heard both begins and so is owed both ends; the hidden fish again hear
        // nothing.
        Assert.Equal(new[] { "hunter-fish1", "hunter-fish2" }, f.Take());
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void ABeginDueForASideHiddenEarlierInTheDeliveryIsDroppedAndOwesNoEnd()
    {
        var f = new PhysicsFixture();
        var hunter = f.Circle("hunter", 0f, 0f, 1f);
        // Hunter–fish and fish–weed are each 1.5 apart, under the radius sum of 2, while
        // hunter–weed is 3 apart and never touches.
        var fish = f.Circle("fish", 1.5f, 0f, 1f);
        f.Circle("weed", 3f, 0f, 1f); // touches the fish only
        hunter.GameObject.GetComponent<ContactLog>()!.WhenBegins = (_, other) => other.GameObject.SetActive(false);

        f.Step();
        Assert.Equal(new[] { "hunter+fish" }, f.Take()); // fish–weed was due after the fish was hidden
        f.Step();
        Assert.Equal(new[] { "hunter-fish" }, f.Take());

        hunter.GameObject.GetComponent<ContactLog>()!.WhenBegins = null;
        fish.GameObject.SetActive(true);
        f.Step();
        // Weed got no "weed-fish" earlier because its begin was dropped; with the hook removed,
        // both contacts now begin in full.
        Assert.Equal(new[] { "hunter+fish", "fish+hunter", "fish+weed", "weed+fish" }, f.Take());
    }

    [Fact]
    public void EndsAreAllDeliveredEvenWhenAnEndCallbackHidesAnotherSide()
    {
        var f = new PhysicsFixture();
        var hunter = f.Circle("hunter", 0f, 0f, 1f);
        var fish1 = f.Circle("fish1", 1.5f, 0f, 1f);
        f.Circle("fish2", -1.5f, 0f, 1f);
        f.Step();
        f.Take();

        // Objects[2] is fish2, created third. It is hidden while the ends are under way, so the
        // hunter still hears "hunter-fish2" but fish2 itself does not answer.
        fish1.GameObject.GetComponent<ContactLog>()!.WhenEnds = (_, _) => f.Scene.Objects[2].SetActive(false);
        // Moving the hunter 10 up ends both contacts in one step; the two fish are 3 apart and
        // never touched each other.
        hunter.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        f.Step();
        Assert.Equal(new[] { "hunter-fish1", "fish1-hunter", "hunter-fish2" }, f.Take());
    }

    [Fact]
    public void AFaultyCallbackIsLoggedAndTheOthersStillHear()
    {
        // With rethrowing off, the exception goes to the scene's log instead of failing the test.
        var f = new PhysicsFixture(rethrow: false);
        f.Scene.Log.Capture();
        var a = f.Circle("a", 0f, 0f, 1f);
        f.Log(a.GameObject, "a2"); // a second listener on the same object
        f.Circle("b", 1f, 0f, 1f);
        // The hook goes on a's first log. "a+b" still appears because ContactLog writes its entry
        // before calling the hook.
        a.GameObject.GetComponent<ContactLog>()!.WhenBegins = (_, _) => throw new InvalidOperationException("boom");

        f.Step();
        Assert.Equal(new[] { "a+b", "a2+b", "b+a" }, f.Take());
        Assert.Contains(f.Scene.Log.Captured, line => line.Contains("boom"));
    }

    [Fact]
    public void OnlyActiveAndEnabledBehavioursHear()
    {
        var f = new PhysicsFixture();
        var a = f.Circle("a", 0f, 0f, 1f);
        // Disabling one listener leaves the object active, so "a" still hears while "a2" is
        // skipped.
        f.Log(a.GameObject, "a2").Enabled = false;
        f.Circle("b", 1f, 0f, 1f);
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());
    }

    [Fact]
    public void AMoveRequestedInAFixedUpdateTakesPartInThatStepsContacts()
    {
        var f = new PhysicsFixture();
        f.Circle("food", 0f, 0f, 0.5f);
        var fish = f.Circle("fish", 10f, 0f, 0.5f, trigger: false);
        var body = fish.GameObject.AddComponent<Rigidbody>();
        var seenDuringFixedUpdate = Vector2.Zero;
        fish.GameObject.GetComponent<ContactLog>()!.WhenFixed = _ =>
        {
            body.MovePosition(new Vector2(0.5f, 0f));
            // Read straight after the request, to show that MovePosition only queues the move.
            seenDuringFixedUpdate = body.Position;
        };

        f.Step();
        Assert.Equal(1, f.Loop.LastFixedSteps);
        Assert.Equal(new Vector2(10f, 0f), seenDuringFixedUpdate); // not moved until the physics pass
        Assert.Equal(new Vector2(0.5f, 0f), body.Position);
        // The fish started 10 away, so this contact can exist only if the queued move was applied
        // before contacts were worked out in the same step.
        Assert.Equal(new[] { "food+fish", "fish+food" }, f.Take());
    }

    [Fact]
    public void SettingThePositionDropsAPendingMoveAndALaterMoveWins()
    {
        var f = new PhysicsFixture();
        var body = f.Object("body", 0f, 0f).AddComponent<Rigidbody>();
        body.MovePosition(new Vector2(5f, 5f));
        // Setting the position directly cancels the queued move to (5, 5); otherwise the step
        // would carry the body there.
        body.Position = new Vector2(1f, 0f);
        f.Step();
        Assert.Equal(new Vector2(1f, 0f), body.Position);

        body.MovePosition(new Vector2(2f, 0f));
        // Replaces the queued (2, 0); moves do not add up, so the body ends at 3 and not 5.
        body.MovePosition(new Vector2(3f, 0f));
        body.MoveRotation(90f);
        f.Step();
        Assert.Equal(new Vector2(3f, 0f), body.Position);
        Assert.Equal(90f, body.Rotation);
        Assert.False(body.IsMovePending);
    }

    [Fact]
    public void ContactsBelowABodyAreAlsoToldToTheBodysObject()
    {
        var f = new PhysicsFixture();
        var fish = f.Object("fish");
        fish.AddComponent<Rigidbody>();
        fish.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true }); // the fish's own collider
        f.Log(fish);
        var mouth = f.Circle("mouth", 1f, 0f, 0.5f, parent: fish); // overlaps the fish's collider: same body, no contact
        f.Circle("food", 1.8f, 0f, 0.5f, trigger: false);

        f.Step();
        // Food at 1.8 is out of reach of the fish's own circle (1 + 0.5 = 1.5) but only 0.8 from
        // the mouth. "fish+food" therefore comes through the mouth, right after the mouth's own
        // entry.
        Assert.Equal(new[] { "mouth+food", "fish+food", "food+mouth" }, f.Take());
        Assert.Same(fish.GetComponent<Rigidbody>(), mouth.AttachedRigidbody);
    }

    [Fact]
    public void ACollidersBodyIsFoundAgainWhenABodyComesOrGoesOrItsObjectMoves()
    {
        // Colliders keep the body they found between passes; each change below must still be seen.
        var f = new PhysicsFixture();
        var fish = f.Object("fish");
        var other = f.Object("other");
        f.Circle("a", 0f, 0f, 1f, parent: fish);
        var b = f.Circle("b", 1f, 0f, 1f, parent: fish);
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());

        var body = fish.AddComponent<Rigidbody>(); // one body now: the pair no longer counts
        f.Step();
        Assert.Equal(new[] { "a-b", "b-a" }, f.Take());

        // Both parents sit at the origin, so b keeps its place and only the body it belongs to
        // changes.
        b.GameObject.SetParent(other); // out from under the body
        f.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());

        b.GameObject.SetParent(fish);
        f.Step();
        Assert.Equal(new[] { "a-b", "b-a" }, f.Take());

        f.Scene.DestroyComponent(body);
        f.Step(); // the body goes at the end of this frame
        f.Step();
        // The first step still saw the body, so the pair begins again only in the second.
        Assert.Equal(new[] { "a+b", "b+a" }, f.Take());
    }

    [Fact]
    public void TwoCollidersOfOneObjectNeverTouch()
    {
        var f = new PhysicsFixture();
        var a = f.Circle("a", 0f, 0f, 1f);
        // Both colliders are triggers and there is no body, so sharing one object is what must
        // keep the pair out.
        a.GameObject.AddComponent(new BoxCollider { IsTrigger = true });
        f.Step();
        Assert.Empty(f.Take());
        Assert.Equal(0, f.World.ContactCount);
    }

    [Theory]
    [InlineData(false, false, BodyKind.Kinematic, BodyKind.Static, false)]
    [InlineData(false, false, BodyKind.Dynamic, BodyKind.Kinematic, false)]
    [InlineData(true, false, BodyKind.Kinematic, BodyKind.Static, true)]
    [InlineData(false, true, BodyKind.Static, BodyKind.Static, true)]
    [InlineData(true, true, BodyKind.Dynamic, BodyKind.Kinematic, true)]
    public void AContactNeedsATriggerWhateverTheBodyKinds(bool triggerA, bool triggerB, BodyKind kindA, BodyKind kindB, bool expected)
    {
        var f = new PhysicsFixture();
        var a = f.Circle("a", 0f, 0f, 1f, triggerA);
        // The circles are 1 apart with radii of 1, so they overlap in each row and only the
        // trigger flags decide.
        var b = f.Circle("b", 1f, 0f, 1f, triggerB);
        a.GameObject.AddComponent<Rigidbody>().Kind = kindA;
        b.GameObject.AddComponent<Rigidbody>().Kind = kindB;
        f.Step();
        Assert.Equal(expected, f.World.IsTouching(a, b));
        // Two entries, one per side: each body sits on its collider's own object, so no extra
        // listener is told.
        Assert.Equal(expected ? 2 : 0, f.Take().Length);
    }
}
