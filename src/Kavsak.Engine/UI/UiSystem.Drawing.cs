namespace Kavsak.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Everything the UI shows now, in draw order: canvases by sort order, inside each canvas parents
    /// before children and earlier siblings before later ones. Lays the canvases out first. Colours carry
    /// group opacity and control tints; text is laid out with <see cref="TextMeasurer"/>; each command
    /// carries the clip of the masks above it.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> CollectDrawCommands()
    {
        ForceUpdateCanvases();
        var commands = new List<UiDrawCommand>();
        foreach (var canvas in Canvases)
        {
            UiTree.Walk(canvas.Entity, UiNodeState.Root, (entity, state) =>
            {
                foreach (var component in entity.Components)
                {
                    if (component is Graphic graphic && graphic.IsActiveAndEnabled)
                    {
                        try
                        {
                            graphic.AddDrawCommands(commands, state, this);
                        }
                        catch (Exception e)
                        {
                            _app.Log.Exception(e, $"{graphic.GetType().Name} çizimi ({entity.Name})");
                        }
                    }
                }
            });
        }

        return commands;
    }
}
