using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// Advances the story routine by one frame. Each call stacks the routine and, while the routine on top last
/// yielded another routine, that one too; then it advances the innermost. A routine that reports more steps
/// ends the frame; one that finishes is popped and its parent advanced at once, in the same frame.
/// So a routine yielded in one frame takes its first step in the next, and a finished inner routine lets its
/// parent run on to its next yield without losing a frame. Any other yielded value means "next frame".
/// </summary>
internal static class GameFlowRunner
{
    public static void Step(IEnumerator root)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(root);
        while (stack.Peek().Current is IEnumerator inner && !stack.Contains(inner)) stack.Push(inner);

        while (stack.Count > 0)
        {
            bool more;
            try
            {
                more = stack.Peek().MoveNext();
            }
            catch (Exception e)
            {
                // A failing step ends that routine; the routines above it go on as if it had finished.
                Log.Error("剧情流程出错：" + e);
                more = false;
            }
            if (more) return;
            stack.Pop();
        }
    }
}
