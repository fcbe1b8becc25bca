namespace Volley.Platform;

/// <summary>What an animator state plays: a clip or a blend of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => this.name = name;

    public string name { get; }
}
