namespace Volley.Gameplay;

/// <summary>What the tutorial asks of the user now; each step has its own instruction line.</summary>
public enum TutorialStep { None = 0, Toss = 1, Strike = 2, Receive = 3, Set = 4, Attack = 5, SetForTeammate = 6, Block = 7 }
