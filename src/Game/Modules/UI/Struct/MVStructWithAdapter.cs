/*
 * Carries model values to a view through an adapter: entering subscribes OnData and then renders
 * through that same method, so first and later values alike are converted and filtered.
 */
namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A view showing a view model's value converted by an adapter (model value MD, view value VD).</summary>
public sealed class MVStructWithAdapter<VD, MD> : IMVStruct
{
    public readonly VMBase<MD> vm;
    public readonly MView<VD> com;
    public readonly VMAdapter<MD, VD> adapter;

    public MVStructWithAdapter(VMBase<MD> vm, MView<VD> com, VMAdapter<MD, VD> adapter)
    {
        this.vm = vm;
        this.com = com;
        this.adapter = adapter;
    }

    public void OnEnter()
    {
        vm.On(OnData);
        vm.InitRender(OnData);
        com.OnBind();
    }

    public void OnExit()
    {
        vm.Off(OnData);
        com.OnUnbind();
    }

    public void OnReceiveMsg(string msg) => com.OnReceiveMsg(msg);

    public void OnUpdate() => com.OnUpdate();

    private void OnData(MD value)
    {
        // The check comes first, so a value arriving while the view is refused is neither
        // converted nor kept for later.
        if (ViewState.Accepts(com)) com.SetData(adapter.Convert(value));
    }
}
