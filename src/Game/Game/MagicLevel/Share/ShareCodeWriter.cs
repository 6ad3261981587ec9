using System.Buffers.Binary;
using System.Text;

namespace MemoryOrbits.Game.Game.MagicLevel.Share;

/// <summary>
/// Writes a pattern in the share code's binary layout:
/// <list type="number">
/// <item>the version byte (<see cref="ShareCode.UncolouredVersion"/> when every path is white and drawn with the
/// normal pen, <see cref="ShareCode.ColouredVersion"/> when some path has a colour, <see cref="ShareCode.FormatVersion"/>
/// when some path has another pen), then a flag byte (bit 0 <c>isLoop</c>, bit 1 <c>isShowTrace</c>);</item>
/// <item>the name: its UTF-8 length as a varint, then the bytes;</item>
/// <item><c>trailLife</c>, <c>angleSnap</c>, <c>lenUnit</c> as numbers, <c>lenProportion</c> as a zigzag varint;</item>
/// <item>the number of arms on the root, then every arm depth-first (an arm, then its own arms): its speed, angle
/// and length as numbers, then a varint of its arm count × 2 + its <c>isRender</c> bit, then (from version 2) one
/// byte of its <c>traceColor</c>, then (from version 3) one byte of its <c>penWidth</c>;</item>
/// <item>the CRC-32 of everything before it, four bytes little-endian.</item>
/// </list>
/// A number is a varint: a quarter-step value v (v × 4 a whole number of at most 2^24) is written as
/// zigzag(v × 4) × 2, which puts the editor's usual speeds, angles and lengths in one or two bytes; any other float
/// is the varint 1 followed by its four bytes little-endian, so every float comes back bit for bit.
/// </summary>
internal sealed class ShareCodeWriter
{
    private const int QuarterLimit = 1 << 24;
    private readonly List<byte> bytes = new();

    public static byte[] Write(PatternData pattern)
    {
        var writer = new ShareCodeWriter();
        writer.WritePattern(pattern);
        return writer.Finish();
    }

    private void WritePattern(PatternData pattern)
    {
        var pens = Any(pattern, static arm => arm.penWidth != PenWidths.Normal && PenWidths.IsKnown(arm.penWidth));
        var coloured = pens || Any(pattern, static arm => arm.traceColor != TraceColors.White && TraceColors.IsKnown(arm.traceColor));
        bytes.Add(pens ? ShareCode.FormatVersion : coloured ? ShareCode.ColouredVersion : ShareCode.UncolouredVersion);
        bytes.Add((byte)((pattern.isLoop ? 1 : 0) | (pattern.isShowTrace ? 2 : 0)));
        var name = Encoding.UTF8.GetBytes(pattern.name ?? "");
        WriteVarint((uint)name.Length);
        bytes.AddRange(name);
        WriteNumber(pattern.trailLife);
        WriteNumber(pattern.angleSnap);
        WriteNumber(pattern.lenUnit);
        WriteVarint(ZigZag(pattern.lenProportion));

        var roots = pattern.children ?? [];
        WriteVarint((uint)roots.Count);
        var pending = new Stack<NodeData>();
        for (var i = roots.Count - 1; i >= 0; i--) pending.Push(roots[i]);
        while (pending.Count > 0)
        {
            var arm = pending.Pop();
            var children = arm.children ?? [];
            WriteNumber(arm.angleSpeed);
            WriteNumber(arm.angle);
            WriteNumber(arm.length);
            WriteVarint(((uint)children.Count << 1) | (arm.isRender ? 1u : 0u));
            if (coloured) bytes.Add((byte)(TraceColors.IsKnown(arm.traceColor) ? arm.traceColor : TraceColors.White));
            if (pens) bytes.Add((byte)(PenWidths.IsKnown(arm.penWidth) ? arm.penWidth : PenWidths.Normal));
            for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i]);
        }
    }

    /// <summary>Whether any arm of the pattern is so.</summary>
    private static bool Any(PatternData pattern, Func<NodeData, bool> test)
    {
        var pending = new Stack<NodeData>(pattern.children ?? []);
        while (pending.Count > 0)
        {
            var arm = pending.Pop();
            if (test(arm)) return true;
            foreach (var child in arm.children ?? []) pending.Push(child);
        }
        return false;
    }

    private byte[] Finish()
    {
        var body = bytes.ToArray();
        var result = new byte[body.Length + 4];
        body.CopyTo(result, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(body.Length), Engine.Crc32.Compute(body));
        return result;
    }

    private void WriteNumber(float value)
    {
        var quarters = value * 4f;
        var isNegativeZero = value == 0f && float.IsNegative(value);
        var isQuarterStep = !isNegativeZero && float.IsFinite(quarters) && MathF.Abs(quarters) <= QuarterLimit
            && quarters == MathF.Round(quarters) && (int)quarters / 4f == value;
        if (isQuarterStep)
        {
            WriteVarint(ZigZag((int)quarters) << 1);
            return;
        }
        WriteVarint(1);
        Span<byte> raw = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(raw, value);
        foreach (var b in raw) bytes.Add(b);
    }

    private void WriteVarint(uint value)
    {
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }
        bytes.Add((byte)value);
    }

    internal static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));
}
