namespace MemoryOrbits.Engine;

/// <summary>
/// One asynchronous asset load. Progress grows while the file is read and decoded off the main thread; the
/// result is taken over (and <see cref="Completed"/> raised) on the main thread when the loader polls, once a
/// frame. A request never throws: a failure completes it with <see cref="Error"/> set.
/// </summary>
public sealed class AssetRequest
{
    private volatile float workProgress;
    private Sprite? sprite;

    internal AssetRequest(string path)
    {
        Path = path;
    }

    /// <summary>The asset path as asked for (normalised when it was valid).</summary>
    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 to 1; exactly 1 once done.</summary>
    public float Progress => IsDone ? 1f : workProgress;

    /// <summary>The loaded asset: a <see cref="Texture"/>, <see cref="AudioClip"/>, <see cref="TextAsset"/>,
    /// <see cref="JsonAsset"/>, <see cref="Font"/> or template <see cref="SceneObject"/>; null until done or on failure.</summary>
    public object? Asset { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>Raised once, on the main thread, when the request completes.</summary>
    public event Action<AssetRequest>? Completed;

    /// <summary>Calls <paramref name="callback"/> on completion, or at once if the request is already done.</summary>
    public AssetRequest OnCompleted(Action<AssetRequest> callback)
    {
        if (IsDone) Invoke(callback);
        else Completed += callback;
        return this;
    }

    /// <summary>
    /// The asset as <typeparamref name="T"/>, or null when it is another kind. A texture also answers as its
    /// <see cref="Sprite"/> (the whole texture, pivot at the centre, 100 pixels per unit; one shared instance).
    /// </summary>
    public T? As<T>() where T : class
    {
        if (Asset is T asset) return asset;
        if (typeof(T) == typeof(Sprite) && Asset is Texture texture) return (T)(object)(sprite ??= new Sprite(texture));
        return null;
    }

    /// <summary>Work-side progress, 0 to just below 1; written from the loading thread.</summary>
    internal void Report(float progress) => workProgress = Math.Min(Math.Max(progress, workProgress), 0.99f);

    internal void Complete(object? asset, string? error)
    {
        if (IsDone) return;
        Asset = error is null ? asset : null;
        Error = error;
        IsDone = true;
        var callbacks = Completed;
        Completed = null;
        if (callbacks is null) return;
        foreach (var callback in callbacks.GetInvocationList()) Invoke((Action<AssetRequest>)callback);
    }

    private void Invoke(Action<AssetRequest> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            Log.Error($"A completion handler of asset '{Path}' failed: {e}");
        }
    }
}
