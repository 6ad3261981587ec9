using System.Diagnostics.CodeAnalysis;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// The storage manager: persists models under the short name of their class through a pluggable save service
/// (the local file service from the start). A model that cannot be read is reported, its stored copy set aside,
/// and a fresh model used instead, and where the copy went is kept for the start page to tell the player; a failed
/// save is reported, answered with its reason, and changes nothing.
/// </summary>
public sealed class SM : Singleton<SM>
{
    private static Dictionary<string, Func<object?>> _initializers => Ins.initializers;

    private readonly Dictionary<string, Func<object?>> initializers = new();

    private ISaveService saveService = new LocalFileSaveService();

    private string? setAsideSave;

    /// <summary>The bound save service.</summary>
    public ISaveService SaveService => saveService;

    public void BindService(ISaveService service) => saveService = service;

    /// <summary>Registers the default of a saved field that is absent after a load, under the field's name.</summary>
    public static void BindInitializer<TValue>(string fieldKey, Func<TValue> initializer) =>
        _initializers[fieldKey] = () => initializer();

    /// <summary>
    /// Writes the model under its class's short name. A failure is logged and answered with the reason the player
    /// is shown; the model in memory is left as it was, to be written again at the next save.
    /// </summary>
    public SaveResult Save<T>(T data) where T : class, ISavedModel
    {
        try
        {
            var key = data.GetType().Name;
            data.PrepareSave();
            saveService.Save(data, key);
            return SaveResult.Success;
        }
        catch (Exception e)
        {
            Log.Warning("保存失败：" + e.Message);
            return SaveResult.Failed(SaveFailureReason.For(e, Path.Combine(PersistentData.Root, LocalFileSaveService.FolderName)));
        }
    }

    public T Load<T>() where T : class, ISavedModel, new()
    {
        var key = typeof(T).Name;
        T model;
        try
        {
            model = saveService.Load<T>(key) ?? new T();
        }
        catch (Exception e)
        {
            Discard(key, e);
            model = new T();
        }

        try
        {
            CheckField(model);
            model.AfterLoad();
        }
        catch (Exception e)
        {
            Discard(key, e);
        }
        return model;
    }

    public void Clear()
    {
        saveService.Clear();
        Log.Info("清除存档");
    }

    public bool Delete(string key) => saveService.Delete(key);

    public bool Exists(string key) => saveService.Exists(key);

    /// <summary>
    /// Where an unreadable save was moved during this run, once: the first call answers it and clears it, so the
    /// player is told one time. None when every load read its save.
    /// </summary>
    public string? TakeSetAsideSave()
    {
        var aside = setAsideSave;
        setAsideSave = null;
        return aside;
    }

    /// <summary>Fills every absent saved-field wrapper of the model that has a registered initializer.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2090", Justification = "The game's assembly is a trimming root of the published game (see MemoryOrbits.csproj), so its classes and their members are all kept.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's assembly is a trimming root of the published game (see MemoryOrbits.csproj), so its classes and their members are all kept.")]
    private static void CheckField<T>(T model)
    {
        const System.Reflection.BindingFlags instanceFields =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        foreach (var field in typeof(T).GetFields(instanceFields))
        {
            var type = field.FieldType;
            if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(SavedField<>)) continue;
            if (field.GetValue(model) is not null) continue;
            if (!_initializers.TryGetValue(field.Name, out var initializer)) continue;
            field.SetValue(model, Activator.CreateInstance(type, initializer()));
        }
    }

    /// <summary>Reports an unreadable save and moves it aside (never deletes it), so the next save cannot overwrite it.</summary>
    private void Discard(string key, Exception failure)
    {
        Log.Warning("读取失败：" + failure.Message);
        try
        {
            if (saveService.SetAside(key) is not { } aside) return;
            Log.Warning("无法读取的存档已移至：" + aside);
            setAsideSave = aside;
        }
        catch (Exception e)
        {
            Log.Error("移走无法读取的存档失败：" + e.Message);
        }
    }
}
