using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// Keeps one item view per element under a parent: existing items are reused for the element at their position,
/// new ones are cloned from the template (and announced as <see cref="ListEvent.LOAD_ITEM"/>), surplus ones are
/// destroyed from the end.
/// </summary>
internal static class ListItemRenderer
{
    public static VirtualListItem? TemplateItem(SceneObject? template) =>
        SceneObject.Alive(template) ? template.GetComponent<VirtualListItem>() : null;

    /// <summary>Renders the elements; <paramref name="beforeRemove"/> runs on each surplus item before it goes.</summary>
    public static void Render(Component list, SceneObject? template, SceneObject parent, List<object> elements,
        List<VirtualListItem> items, Action<VirtualListItem>? beforeRemove = null)
    {
        if (TemplateItem(template) is null)
        {
            Log.Error($"{list.GetType().Name} on '{list.Name}' has no item template with a list item");
            return;
        }
        for (var i = 0; i < elements.Count; i++)
        {
            VirtualListItem item;
            if (i < items.Count)
            {
                item = items[i];
                item.idx = i;
                item.data = elements[i];
                item.Object.Name = template!.Name + "_" + i;
            }
            else
            {
                var copy = Cloner.Clone(template!, parent);
                copy.SetActive(true);
                item = copy.GetComponent<VirtualListItem>()!;
                EC.Send(list, ListEvent.LOAD_ITEM, item);
                items.Add(item);
                item.idx = i;
                item.data = elements[i];
                item.OnLoadItem();
                copy.Name = template!.Name + "_" + i;
            }
            item.OnData();
        }

        while (items.Count > elements.Count)
        {
            var last = items[^1];
            beforeRemove?.Invoke(last);
            last.OnDestoryItem();
            last.Object.Destroy();
            items.RemoveAt(items.Count - 1);
        }
    }

    /// <summary>Destroys the parent's children except the list's own items and the template itself.</summary>
    public static void ClearLeftovers(SceneObject parent, SceneObject? template, List<VirtualListItem> items)
    {
        foreach (var child in parent.Children.ToArray())
        {
            if (child == template || items.Exists(item => item.Object == child)) continue;
            child.Destroy();
        }
    }

    /// <summary>Editor preview: destroys children from the front or clones the template until there are cnt.</summary>
    public static void Preview(SceneObject? template, SceneObject parent, int cnt)
    {
        var alive = parent.Children.Where(c => !c.IsDestroyPending && c != template).ToList();
        for (var i = 0; alive.Count - i > cnt; i++) alive[i].Destroy();
        if (!SceneObject.Alive(template)) return;
        for (var n = alive.Count; n < cnt; n++) Cloner.Clone(template, parent).SetActive(true);
    }

    /// <summary>The number of children a preview left: the ones not waiting to be destroyed, template excluded.</summary>
    public static int PreviewCount(SceneObject parent, SceneObject? template) =>
        parent.Children.Count(c => !c.IsDestroyPending && c != template);
}
