/*
 * Turns the bytes of a share code into a pattern or a refusal with its reason. Read checks the
 * envelope, then one reader instance walks the body: ReadPattern takes the settings and ReadArms
 * the tree, both built on the small number readers below. These share one cursor, position, so
 * calls must follow the writer's field order exactly. Broken layout is thrown as FormatException
 * and exceeded limits as TooManyArmsException; Read turns them into Damaged and Absurd.
 */
using System.Buffers.Binary;
using System.Text;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel.Share;

/// <summary>
/// Reads the binary layout <see cref="ShareCodeWriter"/> writes. The checksum is tested first, then the version,
/// so a damaged code is never taken for a newer one. Counts are checked against the bytes left and against
/// <see cref="PatternSanity.MaxArms"/> and <see cref="PatternData.MaxArmDepth"/> before anything is built, and
/// the tree is read with an explicit stack, so no code, however made, can exhaust memory or the call stack.
/// </summary>
internal sealed class ShareCodeReader
{
    /// <summary>The fewest bytes one arm takes: three one-byte numbers and its count.</summary>
    private const int SmallestArm = 4;

    private readonly byte[] data;
    /// <summary>
    /// Where the checksum starts; reads are bounded by this, not by data.Length, so checksum bytes
    /// are never taken for content.
    /// </summary>
    private readonly int end;
    private readonly bool hasColours;
    private readonly bool hasPens;
    private int position;

    private ShareCodeReader(byte[] data, int end)
    {
        this.data = data;
        this.end = end;
        // Both flags come from the version byte, so data must not be empty. Pens imply colours;
        // when a byte is absent from the layout, the arm keeps NodeData's own default.
        hasColours = data[0] >= ShareCode.ColouredVersion;
        hasPens = data[0] >= ShareCode.FormatVersion;
    }

    public static ShareCodeReading Read(byte[] data)
    {
        // Version, at least one body byte and four checksum bytes; a shorter array would also make
        // the slice below start out of range.
        if (data.Length < 6) return ShareCodeReading.Refused(ShareCodeProblem.Damaged);
        var end = data.Length - 4;
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(end));
        if (Engine.Crc32.Compute(data.AsSpan(0, end)) != stored) return ShareCodeReading.Refused(ShareCodeProblem.Damaged);
        if (data[0] > ShareCode.FormatVersion) return ShareCodeReading.Refused(ShareCodeProblem.NewerVersion);
        if (data[0] < ShareCode.UncolouredVersion) return ShareCodeReading.Refused(ShareCodeProblem.Damaged);

        // Starts at 1 because the version byte has already been judged.
        var reader = new ShareCodeReader(data, end) { position = 1 };
        try
        {
            var pattern = reader.ReadPattern();
            // A valid checksum does not prove the layout, so leftover bytes are refused too.
            if (reader.position != end) throw new FormatException("bytes after the last arm");
            var problem = PatternSanity.Problem(pattern);
            return problem is null ? ShareCodeReading.Of(pattern) : ShareCodeReading.Refused(ShareCodeProblem.Absurd, problem);
        }
        catch (TooManyArmsException e)
        {
            return ShareCodeReading.Refused(ShareCodeProblem.Absurd, e.Message);
        }
        catch (FormatException)
        {
            return ShareCodeReading.Refused(ShareCodeProblem.Damaged);
        }
    }

    private PatternData ReadPattern()
    {
        var flags = ReadByte();
        if (flags > 3) throw new FormatException("unknown flags");
        var nameLength = ReadCount();
        // Compared by subtraction because position + nameLength could overflow an int.
        if (nameLength > end - position) throw new FormatException("name runs past the end");
        var pattern = new PatternData
        {
            isLoop = (flags & 1) != 0,
            isShowTrace = (flags & 2) != 0,
        };
        try
        {
            // A name is one line of text: control characters another program put in are dropped, not refused.
            pattern.name = NameText.Clean(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(data, position, nameLength));
        }
        catch (DecoderFallbackException)
        {
            // DecoderFallbackException is not a FormatException, so without this translation it
            // would escape Read.
            throw new FormatException("the name is not UTF-8");
        }
        // Advances by the encoded length, since the cleaned name may be shorter.
        position += nameLength;
        pattern.trailLife = ReadNumber();
        pattern.angleSnap = ReadNumber();
        pattern.lenUnit = ReadNumber();
        pattern.lenProportion = UnZigZag(ReadVarint());
        ReadArms(pattern.children);
        return pattern;
    }

    private void ReadArms(List<NodeData> roots)
    {
        var total = 0;
        var pending = new Stack<(List<NodeData> List, int Left, int Depth)>();
        Push(pending, roots, ReadCount(), 1, ref total);
        while (pending.Count > 0)
        {
            var (list, left, depth) = pending.Pop();
            if (left == 0) continue;
            // The list goes back with one arm fewer before the arm's own children are pushed on
            // top, so children are read before the next sibling, as the writer laid them out.
            pending.Push((list, left - 1, depth));
            // Initializers run in written order, which here is the stream order: speed, angle,
            // length.
            var arm = new NodeData
            {
                angleSpeed = ReadNumber(),
                angle = ReadNumber(),
                length = ReadNumber(),
            };
            var shape = ReadVarint();
            arm.isRender = (shape & 1) != 0;
            if (hasColours)
            {
                arm.traceColor = ReadByte();
                if (!TraceColors.IsKnown(arm.traceColor)) throw new FormatException("unknown trace colour");
            }
            if (hasPens)
            {
                arm.penWidth = ReadByte();
                if (!PenWidths.IsKnown(arm.penWidth)) throw new FormatException("unknown pen");
            }
            list.Add(arm);
            var count = (int)(shape >> 1);
            // Root arms have depth 1, so an arm at MaxArmDepth may exist but may not carry others.
            if (count > 0 && depth >= PatternData.MaxArmDepth)
                throw new TooManyArmsException($"机械臂嵌套超过 {PatternData.MaxArmDepth} 层");
            Push(pending, arm.children, count, depth + 1, ref total);
        }
    }

    private void Push(Stack<(List<NodeData>, int, int)> pending, List<NodeData> list, int count, int depth, ref int total)
    {
        if (count == 0) return;
        total += count;
        if (total > PatternSanity.MaxArms) throw new TooManyArmsException($"机械臂超过 {PatternSanity.MaxArms} 个");
        // Widened to long because a count near int.MaxValue times four does not fit an int.
        if ((long)count * SmallestArm > end - position) throw new FormatException("more arms than bytes");
        pending.Push((list, count, depth));
    }

    /// <summary>
    /// An even varint is a quarter step: 24 halves to 12, unzigzags to 6 and gives 1.5. Exactly 1
    /// announces four raw float bytes, which may hold any value, NaN included; other odd values are
    /// refused.
    /// </summary>
    private float ReadNumber()
    {
        var n = ReadVarint();
        if ((n & 1) == 0) return UnZigZag(n >> 1) / 4f;
        if (n != 1) throw new FormatException("unknown number form");
        if (end - position < 4) throw new FormatException("number runs past the end");
        var value = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(position));
        position += 4;
        return value;
    }

    private int ReadCount()
    {
        var n = ReadVarint();
        if (n > int.MaxValue) throw new FormatException("count out of range");
        return (int)n;
    }

    private byte ReadByte()
    {
        if (position >= end) throw new FormatException("cut short");
        return data[position++];
    }

    /// <summary>
    /// Takes seven bits a byte, lowest first: AC 02 gives 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    private uint ReadVarint()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            // Only four bits remain for the fifth byte; this also refuses a continuation bit
            // there.
            if (shift == 28 && b > 0x0F) throw new FormatException("varint out of range");
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new FormatException("varint too long");
    }

    /// <summary>
    /// Maps 0, 1, 2, 3 to 0, -1, 1, -2, undoing the writer's ZigZag.
    /// </summary>
    private static int UnZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);

    /// <summary>The code holds more arms, or deeper ones, than any sandbox machine.</summary>
    private sealed class TooManyArmsException(string message) : Exception(message);
}
