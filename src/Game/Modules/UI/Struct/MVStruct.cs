namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A view showing a view model's value as it is.</summary>
public sealed class MVStruct<T> : IMVStruct
{
    public readonly VMBase<T> vm;
    public readonly MView<T> com;

    public MVStruct(VMBase<T> vm, MView<T> com)
    {
        this.vm = vm;
        this.com = com;
    }

    public void OnEnter()
    {
        vm.On(OnData);
        vm.InitRender(com.SetData);
    }

    public void OnExit() => vm.Off(OnData);

    public void OnReceiveMsg(string msg) => com.OnReceiveMsg(msg);

    public void OnUpdate() => com.OnUpdate();

    /// <summary>New values reach the view while its object is shown.</summary>
    private void OnData(T value)
    {
        if (ViewState.Accepts(com)) com.SetData(value);
    }
}
