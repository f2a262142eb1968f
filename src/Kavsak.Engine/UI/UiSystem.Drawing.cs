using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _drawCanvases = [];

    /// <summary>
    /// Everything the UI shows now, in draw order: canvases by sort order, inside each canvas parents
    /// before children and earlier siblings before later ones. Brings the layout up to date first. Colours
    /// carry group opacity and control tints; text is laid out with <see cref="TextMeasurer"/>; each
    /// command carries the clip of the masks above it.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> CollectDrawCommands()
    {
        UpdateLayout();
        var visitor = new DrawVisitor(this, []);
        var canvases = RootCanvases(_drawCanvases);
        for (var i = 0; i < canvases.Count; i++)
        {
            UiTree.Walk(canvases[i].Entity, UiNodeState.Root, ref visitor);
        }

        return visitor.Commands;
    }

    private readonly struct DrawVisitor(UiSystem ui, List<UiDrawCommand> commands) : IUiTreeVisitor
    {
        public List<UiDrawCommand> Commands => commands;

        public void Visit(Entity entity, UiNodeState state)
        {
            foreach (var component in entity.ComponentList)
            {
                if (component is Graphic graphic && graphic.IsActiveAndEnabled)
                {
                    try
                    {
                        graphic.AddDrawCommands(commands, state, ui);
                    }
                    catch (Exception e)
                    {
                        ui._app.Log.Exception(e, $"{graphic.GetType().Name} çizimi ({entity.Name})");
                    }
                }
            }
        }
    }
}
