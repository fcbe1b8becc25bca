namespace Volley.Gameplay;

/// <summary>The tags of the tutorial's instruction lines and the words put into them.</summary>
public static class TutorialTags
{
    public const string TOSS = "TutorialToss";
    public const string STRIKE = "TutorialStrike";
    public const string RECEIVE = "TutorialReceive";
    public const string SET = "TutorialSet";
    public const string ATTACK = "TutorialAttack";
    public const string SET_FOR_TEAMMATE = "TutorialSetForTeammate";
    public const string BLOCK = "TutorialBlock";
    /// <summary>Stands for the key when the player presses the button itself.</summary>
    public const string BUTTON = "TutorialButton";
    public const string STICK = "TutorialStick";
    public const string PAD_STICK = "TutorialPadStick";
}
