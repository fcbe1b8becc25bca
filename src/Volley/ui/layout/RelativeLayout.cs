/*
 * Places a transform at an inset from a screen edge, a safe-area edge or another transform's
 * position. Start calls ApplyRules, which finds the UIManager and runs the rules in list order, so
 * of two rules on the same axis the later one wins. A safe-area rule also subscribes to the
 * manager and places the object again on each update, until the rule is removed through the layout
 * or the layout is destroyed.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Pins an object to an edge of the screen, of the safe area or of another object, with an inset
/// in UI units or as a share of the screen. Each rule moves one axis; safe-area rules follow
/// every later change of the safe area.
/// </summary>
public class RelativeLayout : Component
{
    public sealed class Rule
    {
        public enum Alignment { Left = 0, Top = 1, Right = 2, Bottom = 3 }
        public enum OffsetType { Units = 0, Rate = 1 }

        public Alignment alignment;
        /// <summary>
        /// Replaces the edge as the reference point; a Rate offset is still a share of the screen
        /// or safe-area rectangle.
        /// </summary>
        public Transform? target;
        public OffsetType offsetType;
        /// <summary>Inset measured inwards from the edge.</summary>
        public float offset;
        public bool useSafeArea;

        UIManager? subscribedTo;
        Transform? element;
        Action<UIManager, UIManager.ScreenSize>? follow;

        public Rule() { }

        public Rule(Alignment alignment, float offset, OffsetType offsetType = OffsetType.Units, bool useSafeArea = false, Transform? target = null)
        {
            this.alignment = alignment;
            this.offset = offset;
            this.offsetType = offsetType;
            this.useSafeArea = useSafeArea;
            this.target = target;
        }

        public void Init(Transform elementTransform, UIManager manager)
        {
            if (!useSafeArea)
            {
                Apply(elementTransform, manager.screenSize);
                return;
            }
            Apply(elementTransform, manager.safeScreenSize);
            element = elementTransform;
            // A repeated Init must not subscribe twice, and a different manager is left before the
            // new one is joined.
            if (subscribedTo == manager) return;
            Drop();
            // The delegate is kept so that Drop can remove the same one. It reads the element
            // field when called, so a later Init with another transform redirects it.
            follow ??= (_, safe) => { if (element != null) Apply(element, safe); };
            manager.onSafeAreaUpdated += follow;
            subscribedTo = manager;
        }

        /// <summary>Stops following the safe area.</summary>
        public void Drop()
        {
            if (subscribedTo != null && follow != null) subscribedTo.onSafeAreaUpdated -= follow;
            subscribedTo = null;
        }

        public void Apply(Transform elementTransform, UIManager.ScreenSize rect)
        {
            // The other axis and Z keep their current values. For Right with a Rate of 0.1, a
            // width of 1136 and an edge at 568, the inset is 113.6 and x becomes 454.4.
            var p = elementTransform.position;
            float c = offset;
            float x = p.X, y = p.Y;
            switch (alignment)
            {
                case Alignment.Right:
                    if (offsetType == OffsetType.Rate) c *= rect.width;
                    x = (target != null ? target.position.X : rect.right) - c;
                    break;
                case Alignment.Left:
                    if (offsetType == OffsetType.Rate) c *= rect.width;
                    x = (target != null ? target.position.X : rect.left) + c;
                    break;
                case Alignment.Top:
                    if (offsetType == OffsetType.Rate) c *= rect.height;
                    y = (target != null ? target.position.Y : rect.top) - c;
                    break;
                default:
                    if (offsetType == OffsetType.Rate) c *= rect.height;
                    y = (target != null ? target.position.Y : rect.bottom) + c;
                    break;
            }
            elementTransform.position = new Vector3(x, y, p.Z);
        }
    }

    Transform? transformPointer;
    public List<Rule> rules = new();

    public Transform goTransform => transformPointer ??= transform;

    protected override void Start() => ApplyRules();

    protected override void OnDestroy()
    {
        // The manager's event would otherwise keep calling into the rules of a destroyed object.
        foreach (var r in rules) r.Drop();
    }

    public void ApplyRules()
    {
        var manager = UIManager.Find(engine);
        if (manager == null) return;
        foreach (var r in rules) r.Init(goTransform, manager);
    }

    /// <summary>
    /// The rule is only stored here; it takes effect the next time ApplyRules runs.
    /// </summary>
    public void AddRule(Rule rule) => rules.Add(rule);

    public void RemoveRule(Rule rule)
    {
        if (rules.Remove(rule)) rule.Drop();
    }

    /// <summary>
    /// Removes the rule at the end of the list and leaves the object where that rule put it.
    /// </summary>
    public void RemoveRule()
    {
        if (rules.Count == 0) return;
        rules[^1].Drop();
        rules.RemoveAt(rules.Count - 1);
    }
}
