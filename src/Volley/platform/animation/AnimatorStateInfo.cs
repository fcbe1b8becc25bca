namespace Volley.Platform;

/// <summary>What an animator plays in a state: its name, tag and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, double time, float length)
    {
        this.state = state;
        normalizedTime = (float)time;
        this.length = length;
    }

    public AnimatorState state { get; }
    public string name => state.name;
    public string tag => state.tag;
    /// <summary>Passes played: the whole part counts finished loops.</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop => state.loop;

    public bool IsName(string stateName) => state.name == stateName;
    public bool IsTag(string stateTag) => state.tag == stateTag;
}
