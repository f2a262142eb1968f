/*
 * Inspects the list of draw commands produced for a tree of UI boxes: its order, what is left out,
 * and the opacity, fill and rotation it carries. Boxes are placed through UiFixture, and Draw
 * returns the commands to compare. Where several boxes are involved, their red or alpha value
 * identifies them in the result.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class DrawListTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void Canvases_draw_by_sort_order_and_inside_a_canvas_parents_before_children_and_siblings_in_order()
    {
        // This canvas gets its box before the others do, yet the box must come last because of the
        // sort order of 10.
        var top = UiBuilder.CreateCanvas(_ui.App, "Üst", sortOrder: 10);
        top.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        _ui.Box("ÜstKutu", new Rect(0, 0, 10, 10), top.Entity, new Color(0.9f, 0, 0));
        var parent = _ui.Box("Ana", new Rect(0, 0, 100, 100), color: new Color(0.1f, 0, 0));
        _ui.Box("Çocuk", new Rect(0, 0, 10, 10), parent.Entity, new Color(0.2f, 0, 0));
        _ui.Box("Kardeş", new Rect(0, 0, 10, 10), color: new Color(0.3f, 0, 0));

        // Rounding makes the channel values comparable with the literals below.
        var order = _ui.Draw().OfType<UiRectCommand>().Select(r => MathF.Round(r.Color.R, 2));

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.9f], order);
    }

    /// <summary>
    /// Covers three ways to be hidden: an inactive parent, a disabled graphic under a visible
    /// parent, and a canvas whose own parent is inactive. Only the first box, 0.1, is left.
    /// </summary>
    [Fact]
    public void Only_enabled_graphics_with_every_parent_and_their_canvas_on_are_drawn()
    {
        var shown = _ui.Box("Açık", new Rect(0, 0, 10, 10), color: new Color(0.1f, 0, 0));
        var hiddenParent = _ui.Box("KapalıAna", new Rect(0, 0, 50, 50), color: new Color(0.2f, 0, 0));
        _ui.Box("KapalıAnanınÇocuğu", new Rect(0, 0, 10, 10), hiddenParent.Entity, new Color(0.3f, 0, 0));
        hiddenParent.Entity.SetActive(false);
        _ui.Box("Kapalı", new Rect(0, 0, 10, 10), shown.Entity, new Color(0.4f, 0, 0)).Enabled = false;
        // A plain entity above the canvas, so the canvas is switched off from outside while its
        // own entity is left alone.
        var holder = _ui.App.CreateEntity("Tutucu");
        var under = UiBuilder.CreateCanvas(_ui.App, "KapalıTuval");
        under.Entity.Transform.SetParent(holder.Transform);
        _ui.Box("KapalıTuvalKutusu", new Rect(0, 0, 10, 10), under.Entity, new Color(0.5f, 0, 0));
        holder.SetActive(false);

        var drawn = _ui.Draw().OfType<UiRectCommand>().Select(r => MathF.Round(r.Color.R, 2));

        Assert.Equal([0.1f], drawn);
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_hierarchy_until_a_group_ignores_its_parents()
    {
        var outer = _ui.Box("Dış", new Rect(0, 0, 100, 100), color: new Color(1, 1, 1, 0.8f));
        var inner = _ui.Box("İç", new Rect(0, 0, 50, 50), outer.Entity);
        var apart = _ui.Box("Ayrı", new Rect(0, 0, 20, 20), inner.Entity);
        outer.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = apart.Entity.AddComponent<CanvasGroup>();
        own.Alpha = 0.9f;
        own.IgnoreParentGroups = true;

        var alphas = _ui.Draw().OfType<UiRectCommand>().Select(r => r.Color.A);

        // The outer box has 0.8 x 0.5 = 0.4. The inner one is opaque itself and gets 0.5 x 0.5 =
        // 0.25. The last ignores the groups above it and keeps 0.9, where multiplying on would
        // give 0.225.
        Assert.Equal([0.4f, 0.25f, 0.9f], alphas);
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing_yet_still_takes_pointers()
    {
        var panel = _ui.Box("Panel", new Rect(0, 0, 100, 100));
        panel.Entity.AddComponent<CanvasGroup>().Alpha = 0f;

        Assert.Empty(_ui.Draw());
        // Opacity affects drawing and not hit testing, so an invisible panel still catches the
        // pointer.
        Assert.Equal(panel.Entity, _ui.App.Ui.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void A_filled_image_draws_its_fill_and_a_spinning_icon_carries_its_rotation()
    {
        var bar = _ui.Box("Bar", new Rect(100, 100, 200, 20));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var icon = _ui.Box("İkon", new Rect(500, 500, 40, 40));
        // The pivot is changed after placement, and the command reports it at (500, 500), the
        // corner the icon was placed at, not at (520, 520), the centre of the placed box.
        icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, -30);

        var commands = _ui.Draw().OfType<UiRectCommand>().ToList();

        // A quarter of the 200-unit width is 50. The texture range shrinks by the same quarter, so
        // the image is cut off and not squeezed.
        Assert.Equal(new Rect(100, 100, 50, 20), commands[0].Rect);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), commands[0].Uv);
        Assert.Equal(-30f, commands[1].Rotation, 3);
        Assert.Equal(new Vector2(500, 500), commands[1].Pivot);
    }
}
