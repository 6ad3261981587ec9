using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The current level's target points, read from the level's data asset in the loaded "MagicLevel" folder: the one
/// reader of a level file, which fills a missing or null field (see <see cref="LevelPoints.FillMissing"/>).
/// </summary>
public static class LevelPointsSource
{
    extension(GameModel model)
    {
        /// <summary>
        /// The level's <see cref="LevelPoints"/> (Level1 to Level3 by <c>levelId</c>, the first level's for any
        /// other), or none, logged, when the folder or the asset is missing or the asset does not read as a level.
        /// </summary>
        public LevelPoints? Points => Read(model.LevelPointsPath);
    }

    /// <summary>The level points at an asset path of the "MagicLevel" folder, or none (logged).</summary>
    public static LevelPoints? Read(string path)
    {
        var asset = LM.GetRes<JsonAsset>(Res.MagicLevel.Key, path);
        if (asset is null) return null;
        try
        {
            var points = asset.Deserialize<LevelPoints>(GameJsonTypes.Default);
            if (points is null) Log.Warning("关卡目标点为空：" + path);
            else points.FillMissing();
            return points;
        }
        catch (Exception e)
        {
            Log.Error("关卡目标点读取失败：" + path + " " + e.Message);
            return null;
        }
    }
}
