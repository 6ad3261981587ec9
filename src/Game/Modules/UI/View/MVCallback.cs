using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Holds an event that takes a string; a control on the item calls it with the stored argument.</summary>
public sealed class MVCallback : MView<Signal<string>?>
{
    public Signal<string>? callback;

    public string arg = "";

    public override void SetData(Signal<string>? value) => callback = value;

    public void SetArg(string value) => arg = value;

    public void Add(Action<string> listener)
    {
        callback ??= new Signal<string>();
        callback.AddListener(listener);
    }

    public void Remove(Action<string> listener) => callback?.RemoveListener(listener);

    public void Call() => callback?.Invoke(arg);

    public void Call(string value) => callback?.Invoke(value);
}
