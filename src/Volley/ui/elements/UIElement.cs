using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Base of every piece of the interface: shown on render layer 30 and hidden on 31 (hidden
/// elements keep running), a depth from local z (lower is nearer the UI camera), and touch
/// listeners registered with the event source of their parent object.
/// </summary>
public class UIElement : Component
{
    public const float RATIO = 100f;
    public const int UI_LAYER = 30;
    public const int INVISIBLE_LAYER = 31;

    Transform? uiTransform;
    UIEventSource? registeredWith;

    /// <summary>The template this element's object is made from; clones come from it.</summary>
    public string? template;

    public Transform goTransform => uiTransform ??= transform;

    /// <summary>Re-parenting moves the registration to the new parent's event source.</summary>
    public Transform? parent
    {
        get => goTransform.parent;
        set
        {
            Unregister();
            goTransform.SetParent(value, true);
            if (isActiveAndEnabled) Register();
        }
    }

    public bool activeSelf => gameObject.activeSelf;
    public Vector3 localPosition { get => goTransform.localPosition; set => goTransform.localPosition = value; }
    public Quaternion localRotation { get => goTransform.localRotation; set => goTransform.localRotation = value; }
    public Vector3 position { get => goTransform.position; set => goTransform.position = value; }
    public Quaternion rotation { get => goTransform.rotation; set => goTransform.rotation = value; }
    public Vector3 scale { get => goTransform.localScale; set => goTransform.localScale = value; }

    public virtual bool show
    {
        get => gameObject.layer != INVISIBLE_LAYER;
        set => gameObject.layer = value ? UI_LAYER : INVISIBLE_LAYER;
    }

    /// <summary>Local z in hundredths.</summary>
    public virtual int depth
    {
        get => (int)MathF.Round(goTransform.localPosition.Z * RATIO, MidpointRounding.ToEven);
        set
        {
            var p = goTransform.localPosition;
            goTransform.localPosition = new Vector3(p.X, p.Y, value / RATIO);
        }
    }

    /// <summary>The alpha hook of fade animations; elements with a look map it to their alpha.</summary>
    public virtual void SetAlphaParam(float value) { }

    protected override void OnEnable() => Register();
    protected override void OnDisable() => Unregister();

    public void Register()
    {
        if (this is not UIEventListener listener || registeredWith != null) return;
        var p = goTransform.parent;
        if (p == null) return;
        var source = p.gameObject.GetComponent<UIEventSource>();
        if (source == null || ReferenceEquals(source, this)) return;
        source.AddListener(listener);
        registeredWith = source;
    }

    public void Unregister()
    {
        if (this is not UIEventListener listener || registeredWith == null) return;
        registeredWith.RemoveListener(listener);
        registeredWith = null;
    }

    public void SetActive(bool value) => gameObject.SetActive(value);

    public void Destroy()
    {
        if (!gameObject.destroyed) Destroy(gameObject);
    }

    /// <summary>A new copy of this element's object from its template, at a world placement, under the same parent.</summary>
    public UIElement Instantiate(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (string.IsNullOrEmpty(template))
            throw new InvalidOperationException($"UI element '{name}' has no template to copy.");
        var go = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity, goTransform.parent);
        go.transform.position = worldPosition;
        go.transform.rotation = worldRotation;
        return go.GetComponent<UIElement>() ?? throw new InvalidOperationException($"Template '{template}' makes no UI element.");
    }

    public virtual void ClearMesh()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter != null) filter.mesh = null;
    }

    /// <summary>Authoring action: drops the meshes of this element and every element below it.</summary>
    public virtual void ClearMeshes()
    {
        int count = 0;
        foreach (var e in gameObject.GetComponentsInChildren<UIElement>(true))
        {
            e.ClearMesh();
            count++;
        }
        engine.log.Info(string.Format("{0} meshes cleaned.", count));
    }

    public void HideElement() => show = false;
    public void ShowElement() => show = true;
}
