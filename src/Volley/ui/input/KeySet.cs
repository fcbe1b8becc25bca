namespace Volley.UI;

/// <summary>
/// Whose keys a binding is: the one player's (the whole keyboard), or one half of the keyboard
/// when two people share it (the left half and the right half).
/// </summary>
public enum KeySet { One, Left, Right }
