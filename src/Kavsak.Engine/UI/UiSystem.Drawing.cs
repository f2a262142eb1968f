using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _drawCanvases = [];
    private readonly List<UiDrawCommand> _drawCommands = [];

    /// <summary>
    /// Everything the UI shows now, in draw order: canvases by sort order, inside each canvas parents
    /// before children and earlier siblings before later ones. Brings the layout up to date first. Colours
    /// carry group opacity and control tints; text is laid out with <see cref="TextMeasurer"/>; each
    /// command carries the clip of the masks above it. The list is the UI's own and is refilled by the next
    /// call (the host draws it at once; copy it to keep it); an element that did not change hands out the
    /// same command as the frame before.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> CollectDrawCommands()
    {
        UpdateLayout();
        _drawCommands.Clear();
        var visitor = new DrawVisitor(this, _drawCommands);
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
                // The walk comes down active entities from an active canvas (see UiTree.Walk).
                if (component is Graphic graphic && graphic.IsEnabledOnActivePath)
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
