namespace MemoryOrbits.Game.Modules.UI;

/// <summary>One binding between a view component and its data, entered and exited by its panel.</summary>
public interface IMVStruct
{
    void OnEnter();

    void OnExit();

    void OnReceiveMsg(string msg);

    void OnUpdate();
}
