namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Writes a ribbon as a sequence of left/right vertex pairs, joining each pair to the previous one with two
/// triangles. A ribbon may outgrow a batch: the last pair is repeated at the start of the next one.
/// </summary>
public struct StripWriter
{
    private readonly GeometryBuffer buffer;
    private BatchVertex lastLeft;
    private BatchVertex lastRight;
    private int leftIndex;
    private int rightIndex;
    private int generation;
    private bool hasPair;

    public StripWriter(GeometryBuffer buffer)
    {
        this.buffer = buffer;
        lastLeft = default;
        lastRight = default;
        leftIndex = rightIndex = -1;
        generation = buffer.Generation;
        hasPair = false;
    }

    public void AddPair(in BatchVertex left, in BatchVertex right)
    {
        buffer.EnsureRoom(hasPair ? 4 : 2, 6);
        if (hasPair && generation != buffer.Generation)
        {
            leftIndex = buffer.Add(lastLeft);
            rightIndex = buffer.Add(lastRight);
        }
        var l = buffer.Add(left);
        var r = buffer.Add(right);
        if (hasPair)
        {
            buffer.Triangle(leftIndex, rightIndex, r);
            buffer.Triangle(leftIndex, r, l);
        }
        lastLeft = left;
        lastRight = right;
        leftIndex = l;
        rightIndex = r;
        generation = buffer.Generation;
        hasPair = true;
    }
}
