/*
 * Gives code a compile-checked name for each asset path, grouped by folder, with no methods: each
 * nested class pairs string constants with a list of those same constants. Nothing in the language
 * ties the list to the constants, so adding an asset means editing both, or a load by AllPaths
 * misses it. A path is the folder key, any subfolders and the asset name joined by slashes,
 * without a file extension.
 */
namespace MemoryOrbits.Game.Const;

/// <summary>
/// The asset path tables, one per asset folder: the folder name <c>Key</c>, every asset path of the folder in
/// <c>AllPaths</c> (the folder's own files first, then its subfolders, each sorted by name without regard to
/// case) and one constant per asset, named after its file. The loader loads a folder by these paths.
/// </summary>
public static class Res
{
    /// <summary>Folder "Audio": audio clips.</summary>
    public static class Audio
    {
        /// <summary>
        /// This is also the first segment of each path in the class, as in "Audio/Music/bgm", so
        /// the key and the paths have to change together.
        /// </summary>
        public const string Key = "Audio";

        /// <summary>
        /// The compiler copies a constant's text into the code that uses it, so another assembly
        /// keeps the old path until it is rebuilt.
        /// </summary>
        public const string bgm = "Audio/Music/bgm";
        public const string confirm = "Audio/SFX/confirm";
        public const string place1 = "Audio/SFX/place1";
        public const string place2 = "Audio/SFX/place2";
        public const string place3 = "Audio/SFX/place3";
        public const string start = "Audio/SFX/start";
        public const string startRotate = "Audio/SFX/startRotate";

        /// <summary>
        /// The list is created once, when the class's static fields are first needed; reading a
        /// constant does not trigger that. This folder has no files directly in it, so the list
        /// opens with Music and goes on to SFX.
        /// </summary>
        public static readonly IReadOnlyList<string> AllPaths =
        [
            bgm, confirm, place1, place2, place3, start, startRotate,
        ];
    }

    /// <summary>Folder "Common": template objects and pictures.</summary>
    public static class Common
    {
        public const string Key = "Common";

        /// <summary>
        /// Ignoring case places LightPoint between joint and line; an ordinal sort would move the
        /// capitalised names to the front.
        /// </summary>
        public const string joint = "Common/joint";
        public const string LightPoint = "Common/LightPoint";
        public const string line = "Common/line";
        public const string markerPoint = "Common/markerPoint";
        public const string musicBtn = "Common/musicBtn";
        public const string NodeInfoPanel = "Common/NodeInfoPanel";
        public const string pauseBtn = "Common/pauseBtn";
        public const string PreviewNode = "Common/PreviewNode";
        public const string rootJoint = "Common/rootJoint";
        public const string setting = "Common/setting";
        public const string soundBtn = "Common/soundBtn";
        public const string TestScene = "Common/TestScene";
        public const string zoom = "Common/zoom";
        /// <summary>
        /// The constant is Res_ plus one underscore for each Chinese character, with the digit
        /// kept: two characters and a 1 give Res___1.
        /// </summary>
        public const string Res___1 = "Common/Anchor/信物1";
        public const string Res___2 = "Common/Anchor/信物2";
        public const string avatar_1 = "Common/Avatar/avatar_1";
        public const string avatar_2 = "Common/Avatar/avatar_2";
        public const string avatar_3 = "Common/Avatar/avatar_3";
        public const string avatar_4 = "Common/Avatar/avatar_4";
        /// <summary>
        /// A C# identifier cannot start with a digit, so the asset named 3 gets the prefix Res_
        /// while its path keeps the bare number.
        /// </summary>
        public const string Res_3 = "Common/Item/3";
        public const string Res_4 = "Common/Item/4";
        public const string Res_5 = "Common/Item/5";
        public const string Res_6 = "Common/Item/6";
        public const string backgroundofText = "Common/Item/backgroundofText";
        public const string bb16904b7243ffc307481015ea076c69 = "Common/Item/bb16904b7243ffc307481015ea076c69";
        public const string Desk4 = "Common/Item/Desk4";
        /// <summary>
        /// Names sort as text, character by character, so item_10, item_11 and item_12 come before
        /// item_2. An item's position in AllPaths is therefore not its number: item_2 stands fifth
        /// among the items.
        /// </summary>
        public const string item_1 = "Common/Item/item_1";
        public const string item_10 = "Common/Item/item_10";
        public const string item_11 = "Common/Item/item_11";
        public const string item_12 = "Common/Item/item_12";
        public const string item_2 = "Common/Item/item_2";
        public const string item_3 = "Common/Item/item_3";
        public const string item_4 = "Common/Item/item_4";
        public const string item_5 = "Common/Item/item_5";
        public const string item_6 = "Common/Item/item_6";
        public const string item_7 = "Common/Item/item_7";
        public const string item_8 = "Common/Item/item_8";
        public const string item_9 = "Common/Item/item_9";

        /// <summary>
        /// Thirteen files of the folder itself come first, then the subfolders Anchor, Avatar and
        /// Item.
        /// </summary>
        public static readonly IReadOnlyList<string> AllPaths =
        [
            joint, LightPoint, line, markerPoint, musicBtn, NodeInfoPanel, pauseBtn, PreviewNode, rootJoint,
            setting, soundBtn, TestScene, zoom, Res___1, Res___2, avatar_1, avatar_2, avatar_3, avatar_4, Res_3,
            Res_4, Res_5, Res_6, backgroundofText, bb16904b7243ffc307481015ea076c69, Desk4, item_1, item_10,
            item_11, item_12, item_2, item_3, item_4, item_5, item_6, item_7, item_8, item_9,
        ];
    }

    /// <summary>Folder "configs": the configuration text.</summary>
    // A table is named exactly as its folder, which here is all lower case.
#pragma warning disable CS8981
    public static class configs
#pragma warning restore CS8981
    {
        /// <summary>
        /// The lower-case spelling matters: an ordinal comparison with "Configs" fails.
        /// </summary>
        public const string Key = "configs";

        public const string Config = "configs/Config";

        public static readonly IReadOnlyList<string> AllPaths = [Config];
    }

    /// <summary>Folder "MagicLevel": the puzzle level.</summary>
    public static class MagicLevel
    {
        public const string Key = "MagicLevel";

        public const string AnswerEffect = "MagicLevel/AnswerEffect";
        public const string Lecture = "MagicLevel/Lecture";
        public const string MagicLevelRoot = "MagicLevel/MagicLevelRoot";
        /// <summary>
        /// The same naming as in Common: two Chinese characters give Res_ plus two underscores, and
        /// the four in the next path give Res_ plus four. A second two-character name in this class
        /// would produce the same identifier and fail to compile.
        /// </summary>
        public const string Res___ = "MagicLevel/按钮";
        public const string Res_____ = "MagicLevel/默认背景";
        public const string EmptyLevel = "MagicLevel/LevelPoints/EmptyLevel";
        public const string Level1 = "MagicLevel/LevelPoints/Level1";
        public const string Level2 = "MagicLevel/LevelPoints/Level2";
        public const string Level3 = "MagicLevel/LevelPoints/Level3";
        public const string Level1Hints = "MagicLevel/LevelPoints/Level1Hints";
        public const string Level2Hints = "MagicLevel/LevelPoints/Level2Hints";
        public const string Level3Hints = "MagicLevel/LevelPoints/Level3Hints";

        /// <summary>
        /// Level1 to Level3 stand together ahead of the three Hints entries, whereas plain text
        /// order would put Level1Hints before Level2. Find an entry by its constant rather than by
        /// its position.
        /// </summary>
        public static readonly IReadOnlyList<string> AllPaths =
        [
            AnswerEffect, Lecture, MagicLevelRoot, Res___, Res_____, EmptyLevel, Level1, Level2, Level3, Level1Hints, Level2Hints,
            Level3Hints,
        ];
    }

    /// <summary>Folder "Performance": the story page.</summary>
    public static class Performance
    {
        public const string Key = "Performance";

        public const string PerformPageRoot = "Performance/PerformPageRoot";

        /// <summary>
        /// A folder with a single asset still exposes a list, so its contents can be walked in the
        /// same way as those of a larger folder.
        /// </summary>
        public static readonly IReadOnlyList<string> AllPaths = [PerformPageRoot];
    }

    /// <summary>Folder "SandBox": the sandbox page.</summary>
    public static class SandBox
    {
        public const string Key = "SandBox";

        public const string SandBoxRoot = "SandBox/SandBoxRoot";

        public static readonly IReadOnlyList<string> AllPaths = [SandBoxRoot];
    }

    /// <summary>Folder "StartScene": the start page.</summary>
    public static class StartScene
    {
        public const string Key = "StartScene";

        /// <summary>
        /// The page's constant differs from its folder's name, so the path is StartScene/StartPage,
        /// while Key alone names the folder.
        /// </summary>
        public const string StartPage = "StartScene/StartPage";

        public static readonly IReadOnlyList<string> AllPaths = [StartPage];
    }
}
