namespace Kavsak.Game.Character;

/// <summary>The on-foot controls a key can be bound to.</summary>
public enum CharacterControl
{
    Forward,
    Back,
    Left,
    Right,
    Run,

    /// <summary>"Araca bin" on foot, "İn" while driving.</summary>
    EnterOrExit,
}
