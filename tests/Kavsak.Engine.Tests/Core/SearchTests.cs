/*
 * Pins which components and entities the searches find, and in what order. Searches over the whole
 * app go by creation order, while those below an entity walk its tree depth first. Markers carry
 * an Id, so a result list can be compared as plain numbers. Inactive entities are left out of
 * component searches unless asked for, but FindInDescendants does look into them.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Core;

public sealed class SearchTests
{
    private sealed class Marker : Component
    {
        public int Id { get; init; }
    }

    private sealed class OtherMarker : Component
    {
    }

    [Fact]
    public void Scene_search_follows_creation_order_and_skips_inactive_objects_unless_asked()
    {
        var app = new App();
        var hidden = app.CreateEntity("hidden");
        hidden.AddComponent(new Marker { Id = 1 });
        hidden.SetActive(false);
        app.CreateEntity("b").AddComponent(new Marker { Id = 2 });
        var disabled = app.CreateEntity("c").AddComponent(new Marker { Id = 3 });
        disabled.Enabled = false;

        Assert.Equal(2, app.FindFirst<Marker>()!.Id);
        // Marker 3 is listed although its component is disabled: the filter looks at whether the
        // entity is active, not at Enabled.
        Assert.Equal([2, 3], app.FindAll<Marker>().Select(m => m.Id));
        Assert.Equal([1, 2, 3], app.FindAll<Marker>(includeInactive: true).Select(m => m.Id));
        Assert.Null(app.FindFirst<OtherMarker>());
    }

    [Fact]
    public void A_search_asked_again_after_objects_came_and_went_sees_them_as_a_first_search_would()
    {
        var app = new App();
        app.CreateEntity("a").AddComponent(new Marker { Id = 1 });
        var results = new List<Marker>();
        // This first search matters: anything the app keeps from it must not leak into the
        // repeated search after the changes below.
        app.FindAll(results);
        Assert.Equal([1], results.Select(m => m.Id));

        var second = app.CreateEntity("b").AddComponent(new Marker { Id = 2 });
        var parent = app.CreateEntity("c");
        parent.CreateChild("d").AddComponent(new Marker { Id = 3 });
        app.CreateEntity("e").AddComponent<OtherMarker>();
        app.Destroy(second.Entity);
        app.Step(1f / 60f);
        app.CreateEntity("f").AddComponent(new Marker { Id = 4 });
        parent.SetActive(false);

        results.Clear();
        app.FindAll(results);
        // Marker 2 was destroyed and marker 3 sits below the parent that is now inactive, which
        // leaves 1 and 4.
        Assert.Equal([1, 4], results.Select(m => m.Id));
        Assert.Equal([1, 3, 4], app.FindAll<Marker>(includeInactive: true).Select(m => m.Id));
        // Searching by the base type finds derived components as well. OfType drops the
        // OtherMarker, and the creation order must survive.
        Assert.Equal([1, 3, 4], app.FindAll<Component>(includeInactive: true).OfType<Marker>().Select(m => m.Id));
    }

    [Fact]
    public void Scene_search_ignores_destroyed_components_at_once()
    {
        var app = new App();
        var first = app.CreateEntity("a").AddComponent(new Marker { Id = 1 });
        app.CreateEntity("b").AddComponent(new Marker { Id = 2 });

        app.Destroy(first.Entity);

        // No frame is stepped between the destroy and the search, so the component must be hidden
        // from the moment of the Destroy call.
        Assert.Equal(2, app.FindFirst<Marker>()!.Id);
    }

    [Fact]
    public void Children_are_searched_pre_order_and_parents_from_the_nearest()
    {
        var app = new App();
        var root = app.CreateEntity("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var b = root.CreateChild("b");
        // Markers are added in the order 11, 2, 1, so a result in that order would reveal a search
        // by creation instead of by tree.
        a1.AddComponent(new Marker { Id = 11 });
        b.AddComponent(new Marker { Id = 2 });
        a.AddComponent(new Marker { Id = 1 });
        var off = root.CreateChild("off");
        off.AddComponent(new Marker { Id = 9 });
        off.SetActive(false);

        Assert.Equal([1, 11, 2], root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal([1, 11, 2, 9], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        // The search upwards begins at the entity itself, so a1 finds its own 11. The new "deep"
        // child has no marker and gets 1 from its parent.
        Assert.Equal(11, a1.GetComponentInParent<Marker>()!.Id);
        Assert.Equal(1, a.CreateChild("deep").GetComponentInParent<Marker>()!.Id);
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        // Find follows a path from the direct children, so a bare name does not match a
        // grandchild. FindInDescendants does match at that depth.
        Assert.Null(root.Transform.Find("a1"));
        Assert.Same(a1, root.FindInDescendants("a1"));
    }

    [Fact]
    public void A_name_below_is_found_first_in_the_walk_down_each_branch_in_turn_inactive_branches_too_never_the_root_itself()
    {
        var app = new App();
        var root = app.CreateEntity("bone");
        var off = root.CreateChild("off");
        // This bone lies three levels down, but in the first branch, so it must win over the
        // direct child created next.
        var deep = off.CreateChild("arm").CreateChild("bone");
        var later = root.CreateChild("bone");
        off.SetActive(false);

        Assert.Same(deep, root.FindInDescendants("bone"));
        off.Transform.SetParent(null);
        Assert.Same(later, root.FindInDescendants("bone"));
        // The entity bears the name itself but has no children, so the answer is null.
        Assert.Null(later.FindInDescendants("bone"));
    }

    [Fact]
    public void Tag_and_name_lookups_return_the_first_active_object()
    {
        var app = new App();
        var hidden = app.CreateEntity("Player");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        var shown = app.CreateEntity("Player");
        shown.Tag = "Player";

        // The hidden entity matches too and was created first, so getting the second one shows
        // that inactive entities are passed over.
        Assert.Same(shown, app.FindWithTag("Player"));
        Assert.Same(shown, app.FindEntity("Player"));
        Assert.Null(app.FindWithTag("Manager"));
    }
}
