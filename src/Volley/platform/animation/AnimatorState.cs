namespace Volley.Platform;

/// <summary>A state of an animator controller: a motion, a tag, a playback speed and its transitions.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(int index, string name, Motion? motion, string tag)
    {
        this.index = index;
        this.name = name;
        this.motion = motion;
        this.tag = tag;
    }

    public int index { get; }
    public string name { get; }
    public string tag { get; }
    public Motion? motion { get; }
    public float speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;
    /// <summary>The same transitions, for the animators' step.</summary>
    internal AnimatorStateTransition[] transitionArray { get; private set; } = Array.Empty<AnimatorStateTransition>();

    /// <summary>Seconds one pass lasts at a blend parameter value (1 s for an empty state).</summary>
    internal bool loop => Loops(motion);

    static bool Loops(Motion? m) => m switch
    {
        AnimationClip clip => clip.loop,
        BlendTree tree => tree.childCount > 0 && Loops(tree.Child(0)),
        _ => false,
    };

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        transitionArray = transitions.ToArray();
        return t;
    }
}
