namespace Kavsak.Engine.Scenes;

/// <summary>How much of a frame background scene loads may take.</summary>
public enum LoadingPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}
