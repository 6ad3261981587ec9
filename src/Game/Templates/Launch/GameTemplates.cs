/*
 * Maps asset paths to builder lambdas, so registering here does not itself run the page and widget
 * builders in those lambdas. LaunchScene calls RegisterAll before it assembles its own objects.
 * Some templates are registered directly by path, while the editor, marker point and light point
 * templates go through their own Register methods.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.StartScene;
using MemoryOrbits.Game.Templates.MagicLevel;
using MemoryOrbits.Game.Templates.Performance;

namespace MemoryOrbits.Game.Templates.Launch;

/// <summary>
/// Registers every code-built template of the game under its asset path, so that loading an asset folder
/// builds its pages and widgets. Each template is built once, when its path is first loaded.
/// </summary>
public static class GameTemplates
{
    public static void RegisterAll(Assets assets)
    {
        // The lambdas capture this one instance, so it stays in use after RegisterAll returns.
        var art = new TemplateArt(assets);

        assets.RegisterTemplate(Res.StartScene.StartPage, () => StartPageTemplate.Build(art));
        assets.RegisterTemplate(Res.Performance.PerformPageRoot, () => PerformPageRoot.Build(art));

        // A null parent makes the widget a template root; Build returns a component, so its Object
        // is what gets registered.
        assets.RegisterTemplate(Res.Common.setting, () => SettingTemplate.Build(null, art).Object);
        assets.RegisterTemplate(Res.Common.musicBtn, () => MusicButtonTemplate.Build(null, art).Object);
        assets.RegisterTemplate(Res.Common.soundBtn, () => SoundButtonTemplate.Build(null, art).Object);
        assets.RegisterTemplate(Res.Common.pauseBtn, () => PauseButtonTemplate.Build(null, art).Object);
        // Build returns the Slider on the child named "slider", so the template root "zoom" is its
        // parent. Registering the slider's own object would lose the two zoom icons beside it.
        assets.RegisterTemplate(Res.Common.zoom, () => ZoomSliderTemplate.Build(null, art).Object.Parent!);
        assets.RegisterTemplate(Res.Common.TestScene, () => TestSceneTemplate.Build(art));
        EditorTemplates.Register(assets, art);
        MarkerPointTemplate.Register(assets);
        LightPointTemplate.Register(assets);
        assets.RegisterTemplate(Res.SandBox.SandBoxRoot, () => SandBox.SandBoxRootTemplate.Build(assets, art));

        assets.RegisterTemplate(Res.MagicLevel.AnswerEffect, () => AnswerEffectTemplate.Build(null, assets).Object);
        assets.RegisterTemplate(Res.MagicLevel.Lecture, () => LectureTemplate.Build(null, art).Object);
        assets.RegisterTemplate(Res.MagicLevel.MagicLevelRoot, () => MagicLevelRootTemplate.Build(assets, art));
    }
}
