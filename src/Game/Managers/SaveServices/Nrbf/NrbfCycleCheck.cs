using System.Collections;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Refuses an object graph in which an object holds itself, directly or through its members and lists. The
/// stream writes objects breadth first, where a cycle would go unnoticed, so the graph is walked depth first
/// once before writing, with an explicit stack so that depth is not limited by the call stack. Objects met again
/// off the current path are shared, not cyclic, and are walked once.
/// </summary>
internal static class NrbfCycleCheck
{
    public static void Ensure(object root, NrbfTypeLayout layout)
    {
        var onPath = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var path = new Stack<Frame>();
        Enter(root, layout, path, onPath);
        while (path.Count > 0)
        {
            var frame = path.Peek();
            var (child, childLayout) = NextChild(frame);
            if (child is null)
            {
                path.Pop();
                onPath.Remove(frame.Node);
                done.Add(frame.Node);
                continue;
            }
            if (onPath.Contains(child)) throw new InvalidOperationException("The saved data refers back to itself.");
            if (!done.Contains(child)) Enter(child, childLayout!, path, onPath);
        }
    }

    private static void Enter(object node, NrbfTypeLayout layout, Stack<Frame> path, HashSet<object> onPath)
    {
        // A value of another class is refused by the writer; there is nothing of ours to walk in it.
        if (node.GetType() != layout.Type) return;
        onPath.Add(node);
        path.Push(new Frame(node, layout));
    }

    /// <summary>The frame's next object-holding member or list element; none when the frame is complete.</summary>
    private static (object? Child, NrbfTypeLayout? Layout) NextChild(Frame frame)
    {
        if (frame.Layout.Kind == NrbfKind.List)
        {
            var list = (IList)frame.Node;
            while (frame.Next < list.Count)
            {
                var element = list[frame.Next++];
                if (element is not null) return (element, frame.Layout.Element);
            }
            return (null, null);
        }
        var fields = frame.Layout.Fields;
        while (frame.Next < fields.Count)
        {
            var field = fields[frame.Next++];
            if (field.Layout.Kind is not (NrbfKind.Object or NrbfKind.List)) continue;
            var value = field.GetReference!(frame.Node);
            if (value is not null) return (value, field.Layout);
        }
        return (null, null);
    }

    private sealed class Frame(object node, NrbfTypeLayout layout)
    {
        public object Node { get; } = node;

        public NrbfTypeLayout Layout { get; } = layout;

        public int Next { get; set; }
    }
}
