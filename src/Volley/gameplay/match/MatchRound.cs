namespace Volley.Gameplay;

/// <summary>One rally: who serves it, whether the serve has been struck, and who won it.</summary>
public sealed class MatchRound
{
    public int servingTeam;
    /// <summary>The rally's winner; 0 until the rally is decided.</summary>
    public int scoredTeam;

    public MatchRound(int servingTeam) => this.servingTeam = servingTeam;

    public bool isStarted { get; private set; }
    public bool isFinished { get; private set; }

    /// <summary>Raised when the serve has been struck; the teams switch to receiving.</summary>
    public event Action? onStarted;

    public void Start()
    {
        isStarted = true;
        onStarted?.Invoke();
    }

    public void Finish(int scoredTeam)
    {
        isFinished = true;
        this.scoredTeam = scoredTeam;
    }
}
