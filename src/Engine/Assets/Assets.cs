namespace MemoryOrbits.Engine;

/// <summary>
/// Loads assets by path without extension ("Common/joint", "Audio/SFX/place1") from an asset folder.
/// A path resolves to a template registered by code under it, else to the first existing file in this
/// order: .png (<see cref="Texture"/>, also served as a <see cref="Sprite"/>; checked when loaded, its pixels decoded
/// from the file when first needed), .wav and .ogg
/// (<see cref="AudioClip"/>), .txt (<see cref="TextAsset"/>), .json (<see cref="JsonAsset"/>), .ttf (<see cref="Font"/>).
/// <para>
/// Files are read and decoded off the main thread; results are taken over in <see cref="Poll"/>, once a frame on
/// the main thread, where completion handlers run. Every load of a path counts one reference to its cached
/// asset; the same path loaded again shares the request while it is cached. <see cref="Release"/> gives a
/// reference back and <see cref="ReleaseUnused"/> drops the assets nobody holds. Failed loads are not cached.
/// </para>
/// <para>
/// Nothing here throws at a loading caller: a bad path, a missing file or a file that cannot be decoded gives
/// one error line naming the path and the reason, and a request that completes without success.
/// </para>
/// </summary>
public sealed class Assets
{
    private const int ReadChunkBytes = 64 * 1024;

    /// <summary>Share of the progress given to reading the file; decoding fills the rest.</summary>
    private const float ReadShare = 0.8f;

    private readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);
    private readonly List<LoadJob> pending = new();

    public Assets(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The asset folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>
    /// When set, <see cref="Poll"/> waits for the work under way, so every load completes at the first poll after
    /// it began. Headless runs set it: their frames take no real time, and frame counts stay the same from run to run.
    /// </summary>
    public bool CompleteAtNextPoll { get; set; }

    /// <summary>
    /// Raised by <see cref="ReleaseUnused"/> for every asset it drops (path, asset), so a backend can free what it
    /// made from it (a GPU texture, a sound buffer).
    /// </summary>
    public event Action<string, object>? AssetReleased;

    /// <summary>
    /// Registers a template built by code under <paramref name="path"/>. Loading the path builds it once, as a
    /// dormant tree in no scene, that callers clone with <see cref="Cloner.Clone(SceneObject, SceneObject?, string?)"/>.
    /// Registering a path again replaces the builder and forgets an earlier build.
    /// </summary>
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var normalized = AssetPath.Normalize(path, out var reason)
            ?? throw new ArgumentException($"The template path '{path}' is not valid: {reason}.", nameof(path));
        templates[normalized] = build;
        cache.Remove(normalized);
    }

    /// <summary>True when the path is valid and names a registered template or an asset file.</summary>
    public bool Exists(string path)
    {
        var normalized = AssetPath.Normalize(path, out _);
        return normalized is not null && (templates.ContainsKey(normalized) || Resolve(normalized) is not null);
    }

    /// <summary>Starts loading <paramref name="path"/> (or joins the load already cached) and counts a reference.</summary>
    public AssetRequest LoadAsync(string path) => Begin(path, background: true).Request;

    /// <summary>
    /// Loads at once on the calling thread (text, data and anything else cheap) and counts a reference. Null when
    /// the load fails (logged) or the asset is of another kind (a warning). Waits for a load already under way.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var job = Begin(path, background: false);
        Finish(job);
        var request = job.Request;
        if (!request.Succeeded) return null;
        var asset = request.As<T>();
        if (asset is null) Log.Warning($"Asset '{request.Path}' is a {request.Asset!.GetType().Name}, not a {typeof(T).Name}.");
        return asset;
    }

    /// <summary>The shared sprite of a loaded texture, or null (a warning) when the path holds no loaded texture.</summary>
    public Sprite? GetSprite(string path)
    {
        var normalized = AssetPath.Normalize(path, out _);
        var sprite = normalized is not null && cache.TryGetValue(normalized, out var entry) ? entry.Job.Request.As<Sprite>() : null;
        if (sprite is null) Log.Warning($"No loaded texture at '{path}' to make a sprite of.");
        return sprite;
    }

    /// <summary>
    /// Starts loading assets that will be asked for soon, without counting a reference, so that their
    /// <see cref="LoadAsync"/> later finds them ready (done at its first check) instead of starting the work then:
    /// files are read and decoded off the main thread, templates are built at the next poll. Paths already cached
    /// and paths with neither a template nor a file are left alone; a prefetch that fails is dropped quietly, and
    /// the load that follows tries again and reports it.
    /// </summary>
    public void Prefetch(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var normalized = AssetPath.Normalize(path, out _);
            if (normalized is null || cache.ContainsKey(normalized) || !(templates.ContainsKey(normalized) || Resolve(normalized) is not null)) continue;
            var job = Start(normalized, background: true);
            job.Quiet = true;
            cache[normalized] = new Entry(job) { References = 0 };
            pending.Add(job);
        }
    }

    /// <summary>Counts one more reference to a cached asset; false when the path is not cached.</summary>
    public bool Retain(string path)
    {
        if (Lookup(path) is not { } entry) return false;
        entry.References++;
        return true;
    }

    /// <summary>Gives back one reference; false when the path is not cached or holds none.</summary>
    public bool Release(string path)
    {
        if (Lookup(path) is not { References: > 0 } entry) return false;
        entry.References--;
        return true;
    }

    /// <summary>Drops every finished asset that nobody holds; answers how many went.</summary>
    public int ReleaseUnused()
    {
        var unused = cache.Where(p => p.Value.References == 0 && p.Value.Job.Request.IsDone).ToArray();
        foreach (var (path, entry) in unused)
        {
            cache.Remove(path);
            if (entry.Job.Request.Asset is not { } asset) continue;
            try
            {
                AssetReleased?.Invoke(path, asset);
            }
            catch (Exception e)
            {
                Log.Error($"Releasing asset '{path}' failed: {e}");
            }
        }
        return unused.Length;
    }

    /// <summary>Completes finished loads and builds requested templates; called once per frame on the main thread.</summary>
    internal void Poll()
    {
        if (pending.Count == 0) return;
        var jobs = pending.ToArray();
        pending.Clear();
        var waiting = new List<LoadJob>();
        foreach (var job in jobs)
        {
            if (job.Request.IsDone) continue;
            if (job.IsReady || CompleteAtNextPoll) Finish(job);
            else waiting.Add(job);
        }
        // Loads started by completion handlers were appended meanwhile; keep the older ones first.
        pending.InsertRange(0, waiting);
    }

    private Entry? Lookup(string path)
    {
        var normalized = AssetPath.Normalize(path, out _);
        return normalized is not null && cache.TryGetValue(normalized, out var entry) ? entry : null;
    }

    private LoadJob Begin(string path, bool background)
    {
        var normalized = AssetPath.Normalize(path, out var reason);
        if (normalized is null)
        {
            var refused = new LoadJob(new AssetRequest(path ?? "")) { RefusedBecause = reason };
            pending.Add(refused);
            return refused;
        }
        if (cache.TryGetValue(normalized, out var cached))
        {
            cached.References++;
            cached.Job.Quiet = false;
            return cached.Job;
        }
        var job = Start(normalized, background);
        cache[normalized] = new Entry(job);
        pending.Add(job);
        return job;
    }

    private LoadJob Start(string path, bool background)
    {
        var request = new AssetRequest(path);
        if (templates.TryGetValue(path, out var build)) return new LoadJob(request) { Build = build };
        if (Resolve(path) is not var (file, format))
            return new LoadJob(request) { RefusedBecause = $"no file found (tried {AssetFormats.ExtensionList} under '{Root}')" };
        var shownFile = Path.GetRelativePath(Root, file);
        var work = background
            ? Task.Run(() => ReadAndDecode(request, file, shownFile, format))
            : Task.FromResult(ReadAndDecode(request, file, shownFile, format));
        return new LoadJob(request) { Work = work };
    }

    private (string File, AssetFormats.Format Format)? Resolve(string normalized)
    {
        foreach (var format in AssetFormats.InOrder)
        {
            var file = Path.GetFullPath(Path.Combine(Root, normalized + format.Extension));
            if (AssetPath.IsInside(file, Root) && File.Exists(file)) return (file, format);
        }
        return null;
    }

    private static Outcome ReadAndDecode(AssetRequest request, string file, string shownFile, AssetFormats.Format format)
    {
        try
        {
            if (format.Open is { } open) return new Outcome(open(request.Path, file), null);
            var bytes = ReadFile(file, request);
            return new Outcome(format.Decode!(request.Path, file, bytes), null);
        }
        catch (Exception e)
        {
            return new Outcome(null, $"{shownFile}: {e.Message}");
        }
    }

    private static byte[] ReadFile(string file, AssetRequest request)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > Array.MaxLength) throw new IOException($"the file is too large ({length} bytes)");
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, Math.Min(ReadChunkBytes, bytes.Length - read));
            if (n == 0) throw new EndOfStreamException("the file shrank while it was read");
            read += n;
            request.Report(ReadShare * read / bytes.Length);
        }
        return bytes;
    }

    private static Outcome BuildTemplate(Func<SceneObject> build)
    {
        try
        {
            var root = build();
            if (root is null) return new Outcome(null, "the template builder returned no object");
            if (root.Scene is not null) return new Outcome(null, "the template builder put its object into a scene; a template stays dormant");
            return new Outcome(root, null);
        }
        catch (Exception e)
        {
            return new Outcome(null, $"the template builder failed: {e}");
        }
    }

    /// <summary>Takes a job's result over on this thread, waiting for its work if needed.</summary>
    private void Finish(LoadJob job)
    {
        var request = job.Request;
        if (request.IsDone) return;
        var outcome = job.RefusedBecause is { } reason ? new Outcome(null, reason)
            : job.Build is { } build ? BuildTemplate(build)
            : job.Work!.GetAwaiter().GetResult();
        if (outcome.Error is not null)
        {
            if (!job.Quiet) Log.Error($"Cannot load asset '{request.Path}': {outcome.Error}");
            if (cache.TryGetValue(request.Path, out var entry) && entry.Job == job) cache.Remove(request.Path);
        }
        request.Complete(outcome.Asset, outcome.Error);
    }

    private readonly record struct Outcome(object? Asset, string? Error);

    /// <summary>What a request waits for: file work off the main thread, a template build, or nothing (refused).</summary>
    private sealed class LoadJob(AssetRequest request)
    {
        public AssetRequest Request { get; } = request;
        public Task<Outcome>? Work { get; init; }
        public Func<SceneObject>? Build { get; init; }
        public string? RefusedBecause { get; init; }

        /// <summary>A prefetch nobody has asked for yet: a failure is dropped without a word.</summary>
        public bool Quiet { get; set; }

        public bool IsReady => Work is null || Work.IsCompleted;
    }

    private sealed class Entry(LoadJob job)
    {
        public LoadJob Job { get; } = job;
        public int References { get; set; } = 1;
    }
}
