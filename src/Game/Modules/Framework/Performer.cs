using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// Shows its sub-performers one after another: each is shown, performs (to any depth of nesting) and is
/// hidden before the next one starts. Subclasses give the steps their own behaviour.
/// </summary>
public class Performer : Component
{
    public List<Performer> subPerformers = new();

    public virtual void OnEnter() => Show();

    public virtual void OnExit() => Hide();

    public virtual void OnPrepare() => Hide();

    public virtual void OnEnd()
    {
    }

    public virtual void Show() => Object.SetActive(true);

    public virtual void Hide() => Object.SetActive(false);

    /// <summary>A step routine: prepares every sub-performer, runs them in turn, then ends them all.</summary>
    public virtual IEnumerator Perform()
    {
        foreach (var sub in subPerformers) sub.OnPrepare();
        for (var i = 0; i < subPerformers.Count; i++)
        {
            SelectIdx(i);
            var sub = subPerformers[i];
            sub.OnEnter();
            yield return sub.Perform();
            sub.OnExit();
        }
        foreach (var sub in subPerformers) sub.OnEnd();
    }

    /// <summary>Called before sub-performer <paramref name="idx"/> starts.</summary>
    public virtual void SelectIdx(int idx)
    {
    }
}
