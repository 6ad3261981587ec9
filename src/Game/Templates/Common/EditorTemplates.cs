/*
 * Pairs each template's own path with a delegate that calls its build method, and hands both to
 * the given assets object.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>Registers the node editor's templates of the "Common" folder under their asset paths.</summary>
public static class EditorTemplates
{
    /// <summary>
    /// The lambdas capture assets or art, so both must stay usable for as long as a registered
    /// builder can run.
    /// </summary>
    public static void Register(Assets assets, TemplateArt art)
    {
        assets.RegisterTemplate(RootJointTemplate.Path, () => RootJointTemplate.Build(assets));
        assets.RegisterTemplate(JointTemplate.Path, () => JointTemplate.Build(assets));
        assets.RegisterTemplate(LineTemplate.Path, LineTemplate.Build);
        assets.RegisterTemplate(PreviewNodeTemplate.Path, () => PreviewNodeTemplate.Build(assets));
        assets.RegisterTemplate(NodeInfoPanelTemplate.Path, () => NodeInfoPanelTemplate.Build(art));
    }
}
