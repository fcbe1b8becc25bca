namespace Volley.Gameplay;

/// <summary>The names of what the action button does, as the HUD shows them above it.</summary>
public static class UserActionTags
{
    public const string TOSS = "ActionToss";
    public const string SERVE = "ActionServe";
    public const string PASS = "ActionPass";
    public const string SET = "ActionSet";
    public const string ATTACK = "ActionAttack";
    public const string BLOCK = "ActionBlock";
}
