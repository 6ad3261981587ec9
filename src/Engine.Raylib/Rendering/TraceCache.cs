using System.Numerics;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Draws a run of traces (long lines that only grow at their end and shrink from their start) without drawing
/// every point every frame. Settled segments are kept in age bands, each a window-sized texture holding, with
/// premultiplied alpha, the segments laid down during one stretch of time; composing the bands oldest first
/// equals drawing every segment over the ones before. Each frame only the newest segments are added to the open
/// band, and a band whose oldest segments are expiring is drawn live from the points until it is empty.
/// <para>
/// A band remembers the camera it was drawn through and is shown through the current one (shifted or scaled)
/// while the camera moves; what it does not cover is drawn live, and bands drawn through an old camera are drawn
/// again one a frame once the camera holds still, so no frame redraws everything at once.
/// </para>
/// <para>
/// An expiring band of many points is split in two by time: its older half stays live, its younger half goes into
/// a band of its own and is drawn into a texture over the next frames; so only a few thousand points are ever
/// drawn live at the old end.
/// </para>
/// <para>
/// The settled bands between the expiring one and the open one are also kept composed in one more texture, so a
/// frame shows three textures rather than a dozen: newly closed bands are added on top of it, and it is composed
/// again when its oldest band starts to expire.
/// </para>
/// <para>
/// A trace drawn wider than its bands hold it for a moment (a pulse) keeps its bands: each band's picture is
/// widened on the way to the frame (the brightest of it shifted by the extra half width in six directions, which
/// moves a line's edges out and keeps their feather), and new segments are drawn live meanwhile. A width kept
/// longer than <see cref="RestyleFrames"/>, or a thinner one, is drawn anew.
/// </para>
/// <para>
/// This class keeps the books (which segments sit in which band, when a band is opened, baked, split, merged or
/// drawn again); the drawing itself goes to an <see cref="ITraceCanvas"/>, whose surfaces it names by number.
/// </para>
/// </summary>
internal sealed class TraceCache
{
    /// <summary>Surfaces of the window's size: the bands, one of them open to new segments.</summary>
    public const int BandCount = 12;

    /// <summary>
    /// The open band gathers new segments for the traces' age divided by this, at least <see cref="MinBandSeconds"/>,
    /// before a new band opens; so the bands in use stay below <see cref="BandCount"/> and a band's fade (its age
    /// range) stays short. When none is free two bands are merged.
    /// </summary>
    private const int BandsPerAge = BandCount - 3;

    private const double MinBandSeconds = 0.5;

    /// <summary>Below this many points everything starts in the open band instead of being split into bands.</summary>
    private const int SplitPoints = 4096;

    /// <summary>Points drawn again into the spare texture in one frame; a bigger band takes several frames.</summary>
    private const int BakePointsPerFrame = 2000;

    /// <summary>Point spacing, in pixels, of what is drawn live while the camera moves.</summary>
    private const float MovingMergePixels = 2.5f;

    /// <summary>Pixels a new piece of a trace spans before it is drawn into the open band.</summary>
    private const float AppendPixels = 2f;

    /// <summary>Frames a wider look is shown from the bands before they are drawn again at it.</summary>
    private const int RestyleFrames = 90;

    /// <summary>Frames without traces after which the surfaces are given back.</summary>
    public const int ReleaseAfterFrames = 120;

    private readonly ITraceCanvas canvas;
    private readonly TraceBand[] bands = new TraceBand[BandCount];
    private readonly List<TraceBand> order = new(BandCount);
    private readonly Stack<TraceBand> freeBands = new(BandCount);
    private readonly Dictionary<PolylineDraw, TraceState> states = new();
    private readonly Stack<TraceState> spareStates = new();
    private readonly List<PolylineDraw> gone = new();
    /// <summary>The surface a band is drawn again into before it is swapped in; also where pictures are widened.</summary>
    private int spare = BandCount;
    private const int Composite = BandCount + 1;

    /// <summary>The band being drawn again into the spare texture, over frames; null when none is.</summary>
    private TraceBand? baking;
    /// <summary>Numbers the bakes, so each trace knows whether the one under way has drawn it yet.</summary>
    private long bakeNumber;
    private Rect bakeView;
    private float bakePixelsPerUnit;
    private Vector2 bakeMin;
    private Vector2 bakeMax;
    private float bakeMargin;

    private bool compositeValid;
    private Vector2 compositeMin;
    private Vector2 compositeMax;
    private Rect compositeView;
    private float compositePixelsPerUnit;
    private int textureWidth;
    private int textureHeight;
    private long frame;
    private int framesWithout;
    private Rect view;
    private float pixelsPerUnit;
    private Rect lastView;
    private float lastPixelsPerUnit;
    private int stillFrames;
    private double newestTime;
    private double oldestTime;

    /// <summary>World units the traces are drawn wider, each side, than their bands hold them; 0 when not.</summary>
    private float widening;
    private int widenedFrames;

    public TraceCache(ITraceCanvas canvas)
    {
        this.canvas = canvas;
        for (var i = 0; i < BandCount; i++) bands[i] = new TraceBand(i);
    }

    /// <summary>An expiring band with more live points than this is split in two.</summary>
    public int SplitExpiringPoints { get; set; } = 4096;

    /// <summary>Segments drawn from points (not from band textures) in the last frame.</summary>
    public int LastLivePoints { get; private set; }

    /// <summary>Segments drawn in the last frame at all: live, into the open band, or into a band drawn again.</summary>
    public int LastDrawnPoints { get; private set; }

    /// <summary>The bands in use, oldest first; the last one is open to new segments.</summary>
    public IReadOnlyList<TraceBand> Bands => order;

    /// <summary>Draws the traces <paramref name="commands"/>[start..end) through the world view.</summary>
    public void Draw(List<DrawCommand> commands, int start, int end, Rect worldView, float worldPixelsPerUnit, int width, int height)
    {
        frame++;
        framesWithout = 0;
        canvas.BeginFrame(width, height, worldView);
        view = worldView;
        pixelsPerUnit = worldPixelsPerUnit;
        stillFrames = view == lastView && pixelsPerUnit == lastPixelsPerUnit ? stillFrames + 1 : 0;
        lastView = view;
        lastPixelsPerUnit = pixelsPerUnit;
        if (width != textureWidth || height != textureHeight) Resize(width, height);

        Sync(commands, start, end);
        var bandSeconds = Math.Max(MinBandSeconds, (newestTime - oldestTime) / BandsPerAge);
        // Traces that grew by many points over more than a band's stretch undrawn (a minimised window) would all go
        // into the open band, one band too big to draw again in a frame once it expires: they are split into bands
        // by time instead.
        if (order.Count > 0 && GrewUndrawn(2 * bandSeconds))
        {
            Reset();
            Sync(commands, start, end);
        }
        if (order.Count == 0) Rebuild();
        else if (newestTime - order[^1].OpenedTime >= bandSeconds) OpenBand();
        CountAndExpire();
        SplitExpiring();
        // While widened, new segments stay live rather than going into a band at the passing width, and the spare
        // texture widens the bands' pictures instead of taking a bake.
        if (widening == 0f) Append();
        else baking = null;
        var baked = widening == 0f && (stillFrames > 0 || !AnyCurrent()) && Bake();
        UpdateComposite(rebuildAllowed: !baked && stillFrames > 0);
        Compose();
    }

    /// <summary>
    /// Notes a frame drawn without traces; after <see cref="ReleaseAfterFrames"/> of them in a row everything kept
    /// is forgotten and the surfaces are given back, so a page without traces holds no trace memory.
    /// </summary>
    public void SkipFrame()
    {
        if (++framesWithout != ReleaseAfterFrames) return;
        Reset();
        canvas.Release();
    }

    /// <summary>Starts a frame's counts of drawn points at zero.</summary>
    public void ClearCounts()
    {
        LastLivePoints = 0;
        LastDrawnPoints = 0;
    }

    /// <summary>Forgets everything kept, as after the traces changed in a way that cannot be followed.</summary>
    public void Reset()
    {
        DropComposite();
        foreach (var band in order) freeBands.Push(band);
        order.Clear();
        foreach (var state in states.Values) spareStates.Push(state);
        states.Clear();
        baking = null;
    }

    /// <summary>Starts over at a new window size; the canvas has let the old surfaces go.</summary>
    private void Resize(int width, int height)
    {
        Reset();
        textureWidth = width;
        textureHeight = height;
        for (var i = 0; i < BandCount; i++) bands[i].Surface = i;
        spare = BandCount;
        freeBands.Clear();
        for (var i = BandCount - 1; i >= 0; i--) freeBands.Push(bands[i]);
    }

    /// <summary>Reads this frame's traces; a trace changed in place resets the cache, a trace gone expires.</summary>
    private void Sync(List<DrawCommand> commands, int start, int end)
    {
        var reset = false;
        widening = 0f;
        newestTime = double.MinValue;
        oldestTime = double.MaxValue;
        for (var i = start; i < end; i++)
        {
            var line = (PolylineDraw)commands[i];
            if (!states.TryGetValue(line, out var state))
            {
                state = spareStates.Count > 0 ? spareStates.Pop() : new TraceState(BandCount);
                state.ClearRanges();
                state.Version = line.TraceVersion;
                state.Width = line.StartWidth;
                state.Color = line.Color;
                // A new trace starts in the open band: nothing of it is drawn yet.
                if (order.Count > 0)
                {
                    var open = order[^1].Slot;
                    state.Lo[open] = state.Hi[open] = line.FirstPointId;
                }
                states.Add(line, state);
            }
            else
            {
                // Nothing of it in a band yet: it simply takes a new width.
                if (!state.HoldsAny()) state.Width = line.StartWidth;
                if (state.Version != line.TraceVersion || line.StartWidth < state.Width || state.Color != line.Color
                    || line.FirstPointId < state.Front)
                    reset = true;
                else if (line.StartWidth > state.Width)
                    widening = MathF.Max(widening, (line.StartWidth - state.Width) * 0.5f);
            }
            state.Front = line.FirstPointId;
            state.Last = line.FirstPointId + line.Count - 1;
            state.SeenFrame = frame;
            state.Command = line;
            oldestTime = Math.Min(oldestTime, line.PointTimes![0]);
            newestTime = Math.Max(newestTime, line.PointTimes![line.Count - 1]);
        }
        gone.Clear();
        foreach (var (line, state) in states)
            if (state.SeenFrame != frame) gone.Add(line);
        foreach (var line in gone)
        {
            var state = states[line];
            foreach (var band in order)
                if (state.Hi[band.Slot] > state.Lo[band.Slot]) band.HasExpired = true;
            // What the bake under way drew of it is in the spare texture for good: start that bake over.
            if (baking is not null && state.Hi[baking.Slot] > state.Lo[baking.Slot]) baking = null;
            states.Remove(line);
            state.Command = null;
            spareStates.Push(state);
        }
        widenedFrames = widening > 0f ? widenedFrames + 1 : 0;
        if (widenedFrames > RestyleFrames) reset = true;
        if (!reset) return;
        Reset();
        widenedFrames = 0;
        Sync(commands, start, end);
    }

    /// <summary>Splits every trace's points into bands to be baked over the next frames, and opens a band after them.</summary>
    private void Rebuild()
    {
        if (states.Count == 0 || textureWidth == 0) return;
        long total = 0;
        foreach (var state in states.Values) total += state.Last - state.Front;
        var split = total >= SplitPoints ? BandCount - 2 : 0;
        for (var k = 0; k < split; k++)
        {
            // Equal stretches of time, oldest first; the last one reaches the newest point.
            var band = freeBands.Pop();
            band.Reuse(oldestTime + (newestTime - oldestTime) * k / split, baked: false);
            var until = oldestTime + (newestTime - oldestTime) * (k + 1) / split;
            foreach (var state in states.Values)
            {
                state.Lo[band.Slot] = k == 0 ? state.Front : state.Hi[order[^1].Slot];
                state.Hi[band.Slot] = k == split - 1 ? state.Last : FirstAtOrAfter(state, until);
            }
            order.Add(band);
        }
        var open = OpenFreshBand();
        foreach (var state in states.Values)
            state.Lo[open.Slot] = state.Hi[open.Slot] = split > 0 ? state.Last : state.Front;
    }

    /// <summary>Closes the open band and opens a new one where it ends, merging two bands if none is free.</summary>
    private void OpenBand()
    {
        var previous = order[^1];
        if (freeBands.Count == 0) MergeSmallestPair();
        if (freeBands.Count == 0) return;
        var open = OpenFreshBand();
        foreach (var state in states.Values)
            state.Lo[open.Slot] = state.Hi[open.Slot] = state.Hi[previous.Slot];
    }

    private TraceBand OpenFreshBand()
    {
        var band = freeBands.Pop();
        band.Reuse(newestTime, baked: true);
        band.View = view;
        band.PixelsPerUnit = pixelsPerUnit;
        canvas.Clear(band.Surface);
        order.Add(band);
        return band;
    }

    /// <summary>
    /// Joins the neighbouring closed bands with the fewest points: the younger one's texture drawn over the
    /// older one's when both were drawn through the same camera (exact), otherwise the joined band is baked anew.
    /// </summary>
    private void MergeSmallestPair()
    {
        var best = -1;
        var bestPoints = long.MaxValue;
        // An expiring band is drawn live until it is gone; merged into its neighbour it would take that one live too.
        for (var k = Expiring(order[0]) ? 1 : 0; k + 2 < order.Count; k++)
        {
            var points = order[k].Points + order[k + 1].Points;
            if (points < bestPoints) { bestPoints = points; best = k; }
        }
        if (best < 0) return;
        var older = order[best];
        var younger = order[best + 1];
        if (baking == older || baking == younger) baking = null;
        var exact = older.Baked && younger.Baked && !older.HasExpired && !younger.HasExpired
                    && older.View == younger.View && older.PixelsPerUnit == younger.PixelsPerUnit;
        if (exact) canvas.DrawOver(older.Surface, younger.Surface, older.View);
        else older.Baked = false;
        // The composite holds one of them and not the other: joined, the band would show half of itself.
        if (older.InComposite != younger.InComposite) DropComposite();
        if (younger.HasContent)
        {
            older.ContentMin = Vector2.Min(older.ContentMin, younger.ContentMin);
            older.ContentMax = Vector2.Max(older.ContentMax, younger.ContentMax);
            older.ContentMargin = MathF.Max(older.ContentMargin, younger.ContentMargin);
        }
        older.HasExpired |= younger.HasExpired;
        foreach (var state in states.Values)
        {
            if (state.Hi[older.Slot] <= state.Lo[older.Slot]) state.Lo[older.Slot] = state.Lo[younger.Slot];
            state.Hi[older.Slot] = Math.Max(state.Hi[older.Slot], state.Hi[younger.Slot]);
        }
        older.Points += younger.Points;
        order.RemoveAt(best + 1);
        freeBands.Push(younger);
    }

    /// <summary>Counts each band's live points, notes expired segments and frees bands with nothing left.</summary>
    private void CountAndExpire()
    {
        for (var b = order.Count - 1; b >= 0; b--)
        {
            var band = order[b];
            var slot = band.Slot;
            long points = 0;
            foreach (var state in states.Values)
            {
                var lo = state.Lo[slot];
                var hi = state.Hi[slot];
                if (hi <= lo) continue;
                if (state.Front > lo) band.HasExpired = true;
                var visible = Math.Min(hi, state.Last) - Math.Max(lo, state.Front);
                if (visible > 0) points += visible;
            }
            band.Points = points;
            if (points == 0 && b < order.Count - 1)
            {
                order.RemoveAt(b);
                freeBands.Push(band);
            }
        }
    }

    /// <summary>
    /// Splits the oldest band, once it is expiring and still holds many points, at the middle of the time it still
    /// covers: the older half stays in it (drawn live until it is gone), the younger half moves to a new band just
    /// after it, to be drawn into a texture over the next frames.
    /// </summary>
    private void SplitExpiring()
    {
        if (order.Count < 3 || baking is not null || widening > 0f) return;
        var oldest = order[0];
        if (oldest.Points <= SplitExpiringPoints || !Expiring(oldest)) return;
        // Only into a free texture: merging two bands to make room would undo an earlier split.
        if (freeBands.Count == 0) return;
        var middle = (oldestTime + order[1].OpenedTime) / 2;
        var younger = freeBands.Pop();
        younger.Reuse(middle, baked: false);
        long olderPoints = 0;
        var slot = oldest.Slot;
        foreach (var state in states.Values)
        {
            var lo = Math.Max(state.Lo[slot], state.Front);
            var hi = state.Hi[slot];
            state.Lo[younger.Slot] = state.Hi[younger.Slot] = hi;
            if (hi <= lo) continue;
            var split = Math.Clamp(FirstAtOrAfter(state, middle), lo, hi);
            state.Lo[younger.Slot] = split;
            state.Hi[slot] = split;
            younger.Points += hi - split;
            olderPoints += split - lo;
        }
        oldest.Points = olderPoints;
        order.Insert(1, younger);
    }

    /// <summary>Whether the segments newer than the open band holds are many and span more than <paramref name="seconds"/>.</summary>
    private bool GrewUndrawn(double seconds)
    {
        var open = order[^1].Slot;
        long points = 0;
        var since = double.MaxValue;
        foreach (var state in states.Values)
        {
            var from = Math.Max(state.Hi[open], state.Front);
            if (state.Last <= from) continue;
            points += state.Last - from;
            since = Math.Min(since, state.Command!.PointTimes![from - state.Front]);
        }
        return points >= SplitPoints && newestTime - since > seconds;
    }

    /// <summary>Draws each trace's newest segments into the open band.</summary>
    private void Append()
    {
        if (order.Count == 0) return;
        var open = order[^1];
        var slot = open.Slot;
        var begun = false;
        var minDistance = AppendPixels / open.PixelsPerUnit;
        foreach (var state in states.Values)
        {
            var line = state.Command!;
            var from = Math.Max(state.Hi[slot], state.Front);
            if (state.Last <= from) continue;
            var a = line.Points[(int)(from - state.Front)];
            var b = line.Points[(int)(state.Last - state.Front)];
            if (state.Last - from < 8 && Vector2.DistanceSquared(a, b) < minDistance * minDistance) continue;
            if (!begun)
            {
                canvas.BeginSurface(open.Surface, open.View);
                begun = true;
            }
            var first = (int)(from - state.Front);
            var count = (int)(state.Last - from + 1);
            LastDrawnPoints += count - 1;
            canvas.Segments(line, first, count, open.PixelsPerUnit, PolylineTessellator.MergePixels);
            open.AddContent(line.Points.AsSpan(first, count), Margin(line, open.PixelsPerUnit));
            if (state.Lo[slot] >= state.Hi[slot]) state.Lo[slot] = from;
            state.Hi[slot] = state.Last;
        }
        if (begun) canvas.EndSurface();
    }

    /// <summary>The id of the trace's first point laid down at or after <paramref name="time"/> (its last point if none).</summary>
    private static long FirstAtOrAfter(TraceState state, double time)
    {
        var times = state.Command!.PointTimes!;
        int lo = 0, hi = (int)(state.Last - state.Front);
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] < time) lo = mid + 1;
            else hi = mid;
        }
        return state.Front + lo;
    }

    private bool AnyCurrent()
    {
        foreach (var band in order)
            if (band.Baked && band.View == view && band.PixelsPerUnit == pixelsPerUnit) return true;
        return false;
    }

    /// <summary>
    /// Draws bands again through the current camera: <see cref="BakePointsPerFrame"/> points a frame, plus as many
    /// as would be drawn live from bands not in a texture (drawing those into one costs this frame no more than
    /// drawing them live, and spares the frames after it). Answers whether it drew anything.
    /// </summary>
    private bool Bake()
    {
        long budget = BakePointsPerFrame;
        for (var b = 0; b < order.Count; b++)
            if (WaitsForBake(b)) budget += order[b].Points;
        var any = false;
        for (var bands = 0; bands <= order.Count && budget > 0 && BakeOne(ref budget); bands++) any = true;
        return any;
    }

    /// <summary>A band drawn live until it is drawn into a texture again: not baked, or with expired segments, and not the expiring oldest.</summary>
    private bool WaitsForBake(int index)
    {
        var band = order[index];
        return (!band.Baked || band.HasExpired) && !(index == 0 && Expiring(band));
    }

    /// <summary>
    /// Goes on drawing a band again through the current camera, up to <paramref name="budget"/> points, starting
    /// one if none is under way (and starting over if the camera changed). A trace added meanwhile has nothing in
    /// the band. Answers whether it drew anything; takes what it drew from the budget.
    /// </summary>
    private bool BakeOne(ref long budget)
    {
        if (baking is not null && (!order.Contains(baking) || bakeView != view || bakePixelsPerUnit != pixelsPerUnit))
            baking = null;
        if (baking is null && !StartBake()) return false;
        var band = baking!;
        var slot = band.Slot;
        canvas.BeginSurface(spare, view);
        var drawn = 0;
        var done = true;
        foreach (var state in states.Values)
        {
            if (state.BakedIn == bakeNumber) continue;
            if (drawn >= budget)
            {
                done = false;
                break;
            }
            state.BakedIn = bakeNumber;
            var lo = Math.Max(state.Lo[slot], state.Front);
            var hi = Math.Min(state.Hi[slot], state.Last);
            if (hi <= lo) continue;
            var line = state.Command!;
            DrawRange(line, state.Front, lo, hi, pixelsPerUnit, PolylineTessellator.MergePixels, live: false);
            drawn += (int)(hi - lo);
            AddBakeContent(line.Points.AsSpan((int)(lo - state.Front), (int)(hi - lo + 1)), Margin(line, pixelsPerUnit));
        }
        canvas.EndSurface();
        budget -= drawn;
        if (!done) return true;

        (band.Surface, spare) = (spare, band.Surface);
        // The composite still holds the band's old picture, segments since expired included.
        if (band.InComposite) DropComposite();
        band.View = view;
        band.PixelsPerUnit = pixelsPerUnit;
        band.ContentMin = bakeMin;
        band.ContentMax = bakeMax;
        band.ContentMargin = bakeMargin;
        band.Baked = true;
        // Segments that expired while the band was being drawn again are still in its texture.
        band.HasExpired = Expiring(band);
        baking = null;
        return true;
    }

    /// <summary>
    /// Picks the band to draw again through the current camera: first a band drawn live (not baked, or with
    /// expired segments, unless it is the oldest, which is expiring), then one drawn through an older camera.
    /// It is drawn into the spare texture over as many frames as its points need, then swapped in.
    /// </summary>
    private bool StartBake()
    {
        TraceBand? pick = null;
        for (var b = 0; b < order.Count && pick is null; b++)
            if (WaitsForBake(b)) pick = order[b];
        for (var b = 0; b < order.Count && pick is null; b++)
        {
            var band = order[b];
            if (band.Baked && !band.HasExpired && (band.View != view || band.PixelsPerUnit != pixelsPerUnit)) pick = band;
        }
        if (pick is null) return false;
        var slot = pick.Slot;
        // What has expired already is left out of the new texture.
        foreach (var state in states.Values)
            if (state.Lo[slot] < state.Front && state.Hi[slot] > state.Lo[slot]) state.Lo[slot] = Math.Min(state.Front, state.Hi[slot]);
        baking = pick;
        bakeNumber++;
        bakeView = view;
        bakePixelsPerUnit = pixelsPerUnit;
        bakeMin = new Vector2(float.MaxValue);
        bakeMax = new Vector2(float.MinValue);
        bakeMargin = 0f;
        canvas.Clear(spare);
        return true;
    }

    private void AddBakeContent(ReadOnlySpan<Vector2> points, float margin)
    {
        foreach (var p in points)
        {
            bakeMin = Vector2.Min(bakeMin, p);
            bakeMax = Vector2.Max(bakeMax, p);
        }
        bakeMargin = MathF.Max(bakeMargin, margin);
    }

    /// <summary>A band that can be shown through a composite drawn through the given camera: settled, whole, drawn through it too.</summary>
    private bool Composable(int index, Rect keyView, float keyPixelsPerUnit)
    {
        var band = order[index];
        return index < order.Count - 1 && band.Baked && !band.HasExpired && band.HasContent
               && band.View == keyView && band.PixelsPerUnit == keyPixelsPerUnit && !(index == 0 && Expiring(band));
    }

    /// <summary>
    /// Keeps the composite showing a run of composable bands: drops it when one of them stops being composable,
    /// adds newly closed bands on top, and (when allowed this frame) composes it again from its bands.
    /// </summary>
    private void UpdateComposite(bool rebuildAllowed)
    {
        var first = -1;
        var last = -1;
        for (var b = 0; b < order.Count; b++)
        {
            if (!order[b].InComposite) continue;
            if (!Composable(b, compositeView, compositePixelsPerUnit) || (last >= 0 && last != b - 1)) { DropComposite(); break; }
            if (first < 0) first = b;
            last = b;
        }
        if (compositeValid && first >= 0)
        {
            // Bands closed since are younger than everything in the composite: drawn over it, it stays exact.
            for (var b = last + 1; b < order.Count && Composable(b, compositeView, compositePixelsPerUnit); b++)
                AddToComposite(order[b]);
            return;
        }
        DropComposite();
        if (!rebuildAllowed) return;
        var start = 0;
        while (start < order.Count && !Composable(start, view, pixelsPerUnit)) start++;
        var end = start;
        while (end < order.Count && Composable(end, view, pixelsPerUnit)) end++;
        if (end - start < 2) return;
        compositeView = view;
        compositePixelsPerUnit = pixelsPerUnit;
        canvas.Clear(Composite);
        compositeMin = new Vector2(float.MaxValue);
        compositeMax = new Vector2(float.MinValue);
        for (var b = start; b < end; b++) AddToComposite(order[b]);
        compositeValid = true;
    }

    private void AddToComposite(TraceBand band)
    {
        var reach = new Vector2(band.ContentMargin);
        var min = Vector2.Max(band.ContentMin - reach, compositeView.Min);
        var max = Vector2.Min(band.ContentMax + reach, compositeView.Max);
        if (max.X > min.X && max.Y > min.Y) canvas.Compose(Composite, compositeView, band.Surface, compositeView, Rect.FromMinMax(min, max));
        compositeMin = Vector2.Min(compositeMin, min);
        compositeMax = Vector2.Max(compositeMax, max);
        band.InComposite = true;
    }

    private void DropComposite()
    {
        compositeValid = false;
        foreach (var band in bands) band.InComposite = false;
    }

    private bool Expiring(TraceBand band)
    {
        foreach (var state in states.Values)
            if (state.Front > state.Lo[band.Slot] && state.Hi[band.Slot] > state.Lo[band.Slot]) return true;
        return false;
    }

    /// <summary>The bands oldest first (textures where they hold, points where they do not), then the newest pieces.</summary>
    private void Compose()
    {
        var moving = stillFrames == 0;
        var merge = moving ? MovingMergePixels : PolylineTessellator.MergePixels;
        var compositeShown = false;
        foreach (var band in order)
        {
            var slot = band.Slot;
            if (band.InComposite)
            {
                if (!compositeShown)
                {
                    compositeShown = true;
                    canvas.Show(Composite, compositeView, Rect.FromMinMax(compositeMin, compositeMax), widening, spare);
                }
                if (band.View == view && band.PixelsPerUnit == pixelsPerUnit) continue;
                // Shown shifted or scaled: what the composite does not cover comes from the band's points.
                DrawUncovered(slot, band, merge);
                continue;
            }
            if (!band.Baked || band.HasExpired)
            {
                foreach (var state in states.Values)
                {
                    var lo = Math.Max(state.Lo[slot], state.Front);
                    var hi = Math.Min(state.Hi[slot], state.Last);
                    if (hi > lo) DrawRange(state.Command!, state.Front, lo, hi, pixelsPerUnit, merge);
                }
                continue;
            }
            if (band.HasContent)
            {
                var reach = new Vector2(band.ContentMargin);
                var shown = Rect.FromMinMax(Vector2.Max(band.ContentMin - reach, band.View.Min), Vector2.Min(band.ContentMax + reach, band.View.Max));
                if (shown.Width > 0 && shown.Height > 0) canvas.Show(band.Surface, band.View, shown, widening, spare);
            }
            if (band.View == view && band.PixelsPerUnit == pixelsPerUnit) continue;
            DrawUncovered(slot, band, merge);
        }
        if (order.Count == 0) return;
        var openSlot = order[^1].Slot;
        foreach (var state in states.Values)
        {
            var from = Math.Max(state.Hi[openSlot], state.Front);
            if (state.Last > from) DrawRange(state.Command!, state.Front, from, state.Last, pixelsPerUnit, PolylineTessellator.MergePixels);
        }
    }

    /// <summary>Draws, from their points, the segments of <paramref name="band"/>'s slot that its shifted or scaled picture does not cover.</summary>
    private void DrawUncovered(int slot, TraceBand band, float merge)
    {
        // Every point well inside the band's picture: nothing of it is uncovered.
        var m = band.ContentMargin;
        var inner = new Rect(band.View.XMin + m, band.View.YMin + m, band.View.Width - 2 * m, band.View.Height - 2 * m);
        if (band.HasContent && Inside(inner, band.ContentMin) && Inside(inner, band.ContentMax)) return;
        foreach (var state in states.Values)
        {
            var lo = Math.Max(state.Lo[slot], state.Front);
            var hi = Math.Min(state.Hi[slot], state.Last);
            if (hi > lo) DrawOutside(state, lo, hi, band, merge);
        }
    }

    /// <summary>Draws the segments of [lo, hi) that the band's texture does not cover.</summary>
    private void DrawOutside(TraceState state, long lo, long hi, TraceBand band, float merge)
    {
        var line = state.Command!;
        var margin = line.StartWidth * 0.5f + 1.5f / band.PixelsPerUnit;
        var inner = new Rect(band.View.XMin + margin, band.View.YMin + margin, band.View.Width - 2 * margin, band.View.Height - 2 * margin);
        var runStart = -1L;
        var previousInside = Inside(inner, line.Points[(int)(lo - state.Front)]);
        for (var i = lo; i < hi; i++)
        {
            var nextInside = Inside(inner, line.Points[(int)(i + 1 - state.Front)]);
            var covered = previousInside && nextInside;
            if (!covered && runStart < 0) runStart = i;
            else if (covered && runStart >= 0)
            {
                DrawRange(line, state.Front, runStart, i, pixelsPerUnit, merge);
                runStart = -1;
            }
            previousInside = nextInside;
        }
        if (runStart >= 0) DrawRange(line, state.Front, runStart, hi, pixelsPerUnit, merge);
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>Draws the segments (i, i + 1) for ids i in [lo, hi).</summary>
    private void DrawRange(PolylineDraw line, long front, long lo, long hi, float ppu, float merge, bool live = true)
    {
        if (live) LastLivePoints += (int)(hi - lo);
        LastDrawnPoints += (int)(hi - lo);
        canvas.Segments(line, (int)(lo - front), (int)(hi - lo + 1), ppu, merge);
    }

    /// <summary>Half a line's width and its feather, in world units: how far its pixels reach from its points.</summary>
    private static float Margin(PolylineDraw line, float ppu) => line.StartWidth * 0.5f + 2f / ppu;
}
