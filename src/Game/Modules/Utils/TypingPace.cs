using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// Typing of a text one 16-bit unit per interval of scaled time, paced by the time since typing began rather than
/// by a wait per unit (each of which would round up to whole frames): unit i shows i − 1 intervals after the
/// start, the first at once, and the text is complete n intervals after the start, at any frame rate. A frame
/// longer than an interval shows several units at once.
/// </summary>
public static class TypingPace
{
    /// <summary>Slack for the float sums of frame times, far below any frame.</summary>
    private const double Slack = 1e-6;

    /// <summary>How many of <paramref name="length"/> units show <paramref name="elapsed"/> seconds after typing began.</summary>
    public static int UnitsShown(int length, float interval, double elapsed) =>
        interval > 0f ? (int)Math.Min(length, Math.Floor(elapsed / interval + Slack) + 1) : length;

    /// <summary>
    /// A step routine that hands each longer beginning of <paramref name="text"/> to <paramref name="show"/> as it
    /// becomes due and ends in the first frame at least n intervals after it began (at once for an empty text).
    /// </summary>
    public static IEnumerator Type(GameTime time, string text, float interval, Action<string> show)
    {
        var began = time.Time;
        var total = text.Length * (double)interval;
        var shown = 0;
        while (true)
        {
            var elapsed = time.Time - began;
            var due = UnitsShown(text.Length, interval, elapsed);
            if (due > shown)
            {
                shown = due;
                show(text[..due]);
            }
            if (shown == text.Length && elapsed >= total - Slack) yield break;
            yield return null;
        }
    }
}
