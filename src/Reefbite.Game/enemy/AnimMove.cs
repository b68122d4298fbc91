using System.Numerics;
using Reefbite.Engine.Animation;
using Reefbite.Engine.Input;
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;
using Reefbite.Game.Common;

namespace Reefbite.Game.Enemy;

/// <summary>
/// A keyboard-driven mover for previewing a fish animation: WASD moves the body, passing x = 5 fires
/// an event, eggs it touches disappear. The match never uses it.
/// </summary>
public sealed class AnimMove : Behaviour
{
    /// <summary>The previewed skeleton.</summary>
    public SkeletonAnimation? skeletonAnimation;
    /// <summary>A state number for the preview.</summary>
    public int _currentState;
    /// <summary>Fired every frame the object is right of x = 5.</summary>
    public event Action? m_MyEvent;

    private bool _listening;

    /// <inheritdoc/>
    protected override void Start()
    {
        var entry = skeletonAnimation?.AnimationState.SetAnimation(0, "move", true);
        if (entry is not null)
        {
            entry.TimeScale = 2f;
        }
        if (!_listening)
        {
            m_MyEvent += Ping;
            _listening = true;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Scene.Input;
        var step = 5f * Clock.DeltaTime;
        var d = Vector2.Zero;
        if (input.GetKey(Key.A))
        {
            d.X -= step;
        }
        if (input.GetKey(Key.D))
        {
            d.X += step;
        }
        if (input.GetKey(Key.W))
        {
            d.Y += step;
        }
        if (input.GetKey(Key.S))
        {
            d.Y -= step;
        }
        if (d != Vector2.Zero)
        {
            if (GameObject.GetComponent<Rigidbody>() is { } body)
            {
                body.MovePosition(body.Position + d);
            }
            else
            {
                Transform.Position += new Vector3(d, 0f);
            }
        }
        if (Transform.Position.X > 5f)
        {
            m_MyEvent?.Invoke();
        }
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        if (other.GameObject.Tag == Tags.Egg)
        {
            other.GameObject.SetActive(false);
        }
    }

    /// <summary>Sets the preview's state number to 4.</summary>
    public void OnAttackSate() => _currentState = 4;

    private void Ping() => Scene.Log.Info("Ping");
}
