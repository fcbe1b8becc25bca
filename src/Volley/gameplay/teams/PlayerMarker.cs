using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The ring under the user's player: it follows the player and slowly turns, and carries an
/// arrow that shows where the serve will go while the user aims.
/// </summary>
public sealed class PlayerMarker : AObject
{
    public const string TEMPLATE = "PlayerMarker";

    /// <summary>One drawn part of the marker.</summary>
    public sealed class View
    {
        public Transform? transform;
        public Renderer? renderer;

        public bool visible
        {
            get => renderer != null && renderer.enabled;
            set { if (renderer != null) renderer.enabled = value; }
        }

        /// <summary>Turns the part to look along the direction, world up kept up; a zero or vertical direction leaves it as it is.</summary>
        public Vector3 vector
        {
            set
            {
                if (transform == null || MathUtil.Flat(value).LengthSquared() < 1e-10f) return;
                transform.rotation = MathUtil.LookRotation(value, Vector3.UnitY);
            }
        }

        public void Rotate(Vector3 eulerDegrees) => transform?.Rotate(eulerDegrees);
    }

    public View selectionView = new();
    public View aimView = new();
    /// <summary>Spin of the ring, Euler degrees per second.</summary>
    public Vector3 rotate = new(0f, 45f, 0f);
    public AObject? target;

    /// <summary>A copy of the template at the origin, named like the template.</summary>
    public static PlayerMarker Instantiate(Engine engine, string template = TEMPLATE)
    {
        var go = engine.Instantiate(template);
        go.name = template;
        return go.GetComponent<PlayerMarker>() ?? throw new InvalidOperationException($"The '{template}' template has no PlayerMarker.");
    }

    /// <summary>Follows the target with the ring shown; no target hides the ring. The arrow is hidden either way.</summary>
    public void Show(AObject? target)
    {
        this.target = target;
        if (target != null)
        {
            position = target.position;
            selectionView.visible = true;
        }
        else selectionView.visible = false;
        aimView.visible = false;
    }

    public void Aim(bool value) => aimView.visible = value;

    public void Aim(Vector3 direction) => aimView.vector = direction;

    public void Aim(bool value, Vector3 direction)
    {
        Aim(direction);
        Aim(value);
    }

    public void Hide()
    {
        selectionView.visible = false;
        aimView.visible = false;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.destroyed || !selectionView.visible) return;
        position = target.position;
        selectionView.Rotate(rotate * engine.time.deltaTime);
    }
}
