namespace Kavsak.Engine.UI;

/// <summary>
/// Opacity and input switches for an element and everything under it. The effective values multiply
/// (alpha) and combine (both switches must be on) down the hierarchy, up to a group that ignores its
/// parents. A group that does not block raycasts lets pointers through to what lies underneath.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Whether controls under it react to the player (they still block pointers when off).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether elements under it can be hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
