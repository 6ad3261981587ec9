using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// The load manager. Loads the game's asset folders one asset after another (their paths are the tables of
/// <see cref="Res"/>), keeps what loaded in a cache by folder and path until the folder is unloaded, and hands
/// the assets out by path or by file name. It also keeps the registry of marked classes by group and name.
/// </summary>
public sealed class LM : Singleton<LM>
{
    /// <summary>A folder load never completes sooner than this after it began, so its overlay does not flash.</summary>
    private const long MinLoadMillis = 1000;

    private readonly Dictionary<string, OrderedDictionary<string, object>> _resourceCache = new(StringComparer.Ordinal);
    private readonly Dictionary<EDynamicSerial, Dictionary<string, Type>> dynamicClass = new();

    /// <summary>
    /// A step routine that loads every path of the folder, reporting progress, and completes no sooner than one
    /// second of wall-clock time after it began. A folder already in the cache completes at once.
    /// </summary>
    public static IEnumerator LoadAsync(string UIKey, Action<LoadProgressEventArgs>? onProgress = null,
        Action<LoadCompleteEventArgs>? onComplete = null)
    {
        var host = Host.Current;
        var startMs = host.Time.WallClockMs;
        var cache = Ins._resourceCache;

        if (cache.TryGetValue(UIKey, out var cached))
        {
            onComplete?.Invoke(new LoadCompleteEventArgs(UIKey, cached.Count, cached.Count, true));
            yield break;
        }

        var paths = FolderPaths(UIKey);
        if (paths.Count == 0)
        {
            Log.Warning("文件夹 " + UIKey + " 没有找到可加载的资源路径");
            onComplete?.Invoke(new LoadCompleteEventArgs(UIKey, 0, 0, false));
            yield break;
        }

        var folder = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        cache[UIKey] = folder;
        // The files are read and decoded while the loop below walks the paths, so each is ready when its turn comes.
        host.Assets.Prefetch(paths);
        var total = paths.Count;
        var loaded = 0;
        var allSuccess = true;

        foreach (var path in paths)
        {
            var request = host.Assets.LoadAsync(path);
            while (!request.IsDone)
            {
                onProgress?.Invoke(new LoadProgressEventArgs(UIKey, path, (request.Progress + loaded) / total, loaded, total));
                yield return null;
            }
            if (request.Asset is { } asset)
            {
                folder[path] = asset;
                loaded++;
            }
            else
            {
                Log.Error("资源加载失败: " + path);
                allSuccess = false;
            }
            onProgress?.Invoke(new LoadProgressEventArgs(UIKey, path, (float)loaded / total, loaded, total));
            yield return null;
        }

        while (host.Time.WallClockMs - startMs < MinLoadMillis) yield return null;
        onComplete?.Invoke(new LoadCompleteEventArgs(UIKey, loaded, total, allSuccess));
    }

    /// <summary>The cached asset at the full path, if it is of the requested kind.</summary>
    public static T? GetRes<T>(string folderName, string resourceKey) where T : class
    {
        if (Ins._resourceCache.TryGetValue(folderName, out var folder) && folder.TryGetValue(resourceKey, out var asset))
            return asset as T;
        Log.Warning("未找到资源: 文件夹=" + folderName + ", 路径=" + resourceKey);
        return null;
    }

    /// <summary>
    /// The asset of the first cached path, in load order, that ends with the name as whole path segments (a file
    /// name, or a file name with folders before it), if it is of the requested kind. So "3" finds
    /// "Common/Item/3" and not "Common/Avatar/avatar_3".
    /// </summary>
    public static T? GetResByName<T>(string folderName, string name) where T : class
    {
        if (Ins._resourceCache.TryGetValue(folderName, out var folder))
        {
            foreach (var (path, asset) in folder)
                if (EndsWithSegments(path, name)) return asset as T;
        }
        Log.Warning("未找到资源: 文件夹=" + folderName + ", 文件名=" + name);
        return null;
    }

    private static bool EndsWithSegments(string path, string name) =>
        path.Length == name.Length ? path == name
            : path.Length > name.Length && path[path.Length - name.Length - 1] == '/' && path.EndsWith(name, StringComparison.Ordinal);

    /// <summary>A new sprite over the whole cached texture found by name, pivot in the middle.</summary>
    public static Sprite? GetSpriteByName(string folderName, string name)
    {
        var texture = GetResByName<Texture>(folderName, name);
        if (texture is null)
        {
            Log.Warning("查找资源出错: 文件夹=" + folderName + ", 文件名=" + name);
            return null;
        }
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Forgets the folder's assets and gives the platform back the folder's hold on them; when asked, the platform
    /// then releases every asset that nothing holds any more.
    /// </summary>
    public static void UnloadFolder(string folderName, bool unloadUnusedAssets = false)
    {
        if (!Ins._resourceCache.Remove(folderName, out var folder)) return;
        var assets = Host.Current.Assets;
        foreach (var path in folder.Keys) assets.Release(path);
        folder.Clear();
        if (unloadUnusedAssets) assets.ReleaseUnused();
    }

    /// <summary>Whether the folder is cached with at least one asset.</summary>
    public static bool IsLoaded(string folderName) => GetLoadedCount(folderName) > 0;

    public static int GetLoadedCount(string folderName) =>
        Ins._resourceCache.TryGetValue(folderName, out var folder) ? folder.Count : 0;

    /// <summary>
    /// Registers every concrete class marked <see cref="DynamicClassAttribute"/> (on itself or a base class) in
    /// the game's assembly and the assemblies built on it, under its group and short name; a later class of
    /// the same name in a group replaces the earlier one.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assembly is a trimming root of the published game (see MemoryOrbits.csproj), so its classes and their members are all kept; the assemblies built on it are the game's own.")]
    public void LoadAllDynamicClass()
    {
        var game = typeof(LM).Assembly;
        var gameName = game.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != game && assembly.GetReferencedAssemblies().All(r => r.Name != gameName)) continue;
            foreach (var type in TypesOf(assembly))
            {
                if (!type.IsClass || type.IsAbstract) continue;
                var mark = type.GetCustomAttribute<DynamicClassAttribute>(inherit: true);
                if (mark is null) continue;
                if (!dynamicClass.TryGetValue(mark.SerialKey, out var group))
                {
                    group = new Dictionary<string, Type>(StringComparer.Ordinal);
                    dynamicClass[mark.SerialKey] = group;
                }
                group[type.Name] = type;
            }
        }
    }

    /// <summary>The registered classes of the group, in registration order.</summary>
    public static List<Type> GetAllSerialClass(EDynamicSerial serialKey) =>
        Ins.dynamicClass.TryGetValue(serialKey, out var group) ? group.Values.ToList() : new List<Type>();

    public static Type? GetDynamicClass(EDynamicSerial serialKey, string clsName) =>
        Ins.dynamicClass.TryGetValue(serialKey, out var group) && group.TryGetValue(clsName, out var type) ? type : null;

    /// <summary>The asset paths of a folder: the <c>AllPaths</c> of the <see cref="Res"/> table named as the folder.</summary>
    internal static IReadOnlyList<string> FolderPaths(string folderName)
    {
        var table = typeof(Res).GetNestedType(folderName, BindingFlags.Public);
        if (table?.GetField("AllPaths", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is IReadOnlyList<string> paths)
            return paths;
        Log.Error("Res中未找到" + folderName + "内部类");
        return Array.Empty<string>();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assembly is a trimming root of the published game (see MemoryOrbits.csproj), so its classes and their members are all kept.")]
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
