namespace Volley.Content;

/// <summary>The tags of the texts the in-game screens show; every one has an English and a Russian text.</summary>
public static class InGameTags
{
    public const string PAUSED = "Paused";
    public const string RESUME = "RESUME";
    public const string QUIT = "QUIT";
    /// <summary>What the pause card's sounds switch is set to, by mode: all off, sounds only, sounds and music.</summary>
    public static readonly string[] SOUNDS_MODES = ["SoundsOff", "SoundsOnly", "SoundsAndMusic"];
    public const string SET = "SetN";
    public const string YOU_WIN = "YouWin";
    public const string YOU_LOSE = "YouLose";
    public const string YOU = "YouShort";
    public const string PRACTICE_SCORE = "PracticeScore";
    public const string GOOD = "MessageGood";
    public const string GREAT = "MessageGreat";
    public const string PERFECT = "MessagePerfect";
    public const string DONE = "MessageDone";
    public const string TOO_EARLY = "MessageTooEarly";
    public const string TOO_LATE = "MessageTooLate";
    public const string TOO_FAR = "MessageTooFar";
}
