using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A view component seen without its value class: what panels and list items call on any view.</summary>
public interface IMView
{
    SceneObject Object { get; }

    /// <summary>The class of value <see cref="SetValue"/> accepts.</summary>
    Type ValueType { get; }

    /// <summary>True from the moment the view starts being destroyed; panels no longer bind it.</summary>
    bool IsClearing { get; }

    /// <summary>True for views whose value switches their own object on and off, so they must hear values while off.</summary>
    bool UpdatesWhileInactive { get; }

    /// <summary>Shows a value given without its class; a value of another class is logged and skipped.</summary>
    void SetValue(object? value);

    void OnBind();

    void OnUnbind();

    void OnReceiveMsg(string msg);

    void OnUpdate();
}
