using System.Text;

namespace MemoryOrbits.Engine;

/// <summary>A text file asset: its UTF-8 text (without a byte-order mark) and its raw bytes.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        Text = DecodeUtf8(bytes);
    }

    public string Name { get; }

    public string Text { get; }

    public byte[] Bytes { get; }

    internal static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
