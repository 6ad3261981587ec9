namespace MemoryOrbits.Engine;

/// <summary>What one frame draws: the world through the main camera, then the screen-space UI on top.</summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> World = new();
    public readonly List<DrawCommand> Screen = new();

    /// <summary>The camera the world list is seen through; null draws no world.</summary>
    public Camera? Camera;

    public Color Background = Color.Black;

    public void Clear()
    {
        World.Clear();
        Screen.Clear();
        Camera = null;
    }

    private (int Order, int Index, DrawCommand Command)[] sortBuffer = Array.Empty<(int, int, DrawCommand)>();

    /// <summary>Orders the world list by sorting order, keeping hierarchy order among equals.</summary>
    internal void SortWorld()
    {
        var sorted = true;
        for (var i = 1; i < World.Count && sorted; i++) sorted = World[i - 1].SortingOrder <= World[i].SortingOrder;
        if (sorted) return;
        if (sortBuffer.Length < World.Count) sortBuffer = new (int, int, DrawCommand)[World.Count * 2];
        for (var i = 0; i < World.Count; i++) sortBuffer[i] = (World[i].SortingOrder, i, World[i]);
        // A span sorted with a cached comparison: Array.Sort with a comparer makes a delegate every call.
        sortBuffer.AsSpan(0, World.Count).Sort(StableOrder.Comparison);
        for (var i = 0; i < World.Count; i++) World[i] = sortBuffer[i].Command;
        Array.Clear(sortBuffer, 0, World.Count);
    }

    private static class StableOrder
    {
        public static readonly Comparison<(int Order, int Index, DrawCommand Command)> Comparison = Compare;

        private static int Compare((int Order, int Index, DrawCommand Command) a, (int Order, int Index, DrawCommand Command) b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);
    }
}
