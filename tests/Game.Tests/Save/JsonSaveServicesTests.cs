/*
 * Checks the two JSON routes for saved data: ThirdPartyApiSaveService, which keeps models under
 * prefixed keys, and StageJsonSerializer, which wraps a value under "data". The tests also read
 * the log, because an unreadable text is reported there while the caller still gets a usable fresh
 * object. Sample models come from SaveSamples.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

public sealed class JsonSaveServicesTests : ServiceTestBase
{
    [Fact]
    public void The_key_value_service_keeps_models_under_prefixed_keys()
    {
        var service = new ThirdPartyApiSaveService();
        var model = SaveSamples.Rich();

        service.Save(model, "GameModel");
        var loaded = service.Load<GameModel>("GameModel")!;

        Assert.True(service.Exists("GameModel"));
        Assert.Equal(3, loaded.levelId.d);
        SaveSamples.AssertSame(model.savedPatterns.d[0], loaded.savedPatterns.d[0]);
        // A key that was never saved gives null and no error.
        Assert.Null(service.Load<GameModel>("Other"));
        Assert.Empty(Logs.Lines); // derived properties (which look assets up) are not data
        Assert.True(service.Delete("GameModel"));
        // The second delete finds nothing, and its result says so.
        Assert.False(service.Delete("GameModel"));
        Assert.False(service.Exists("GameModel"));
    }

    [Fact]
    public void An_unreadable_text_in_the_key_value_service_is_kept_aside_and_a_fresh_model_used()
    {
        var service = new ThirdPartyApiSaveService();
        // SM must be bound to this service before it loads, or it would look for the save
        // elsewhere.
        SM.Ins.BindService(service);
        // Puts readable JSON of the wrong shape under the game's own key, so that reading it as a
        // GameModel fails.
        service.Save(new WrongShape(), "GameModel");

        var model = SM.Ins.Load<GameModel>();

        Assert.Equal(0, model.levelId.d);
        Assert.False(service.Exists("GameModel"));
        Assert.True(service.Exists("GameModel.bad"));
        // The log shows the stored name with its save_ prefix, while callers pass the bare key.
        Assert.Equal("无法读取的存档已移至：save_GameModel.bad", Logs.Lines[^1].Message);
        // The bad text has already been moved, so there is nothing left under the key to set
        // aside.
        Assert.Null(service.SetAside("GameModel"));
    }

    [Fact]
    public void Only_serialized_fields_are_written_in_declaration_order()
    {
        var text = StageJsonSerializer.Serialize(new GameModel())!;

        var names = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("data").EnumerateObject().Select(p => p.Name);
        // The sequence is compared in order, so adding, renaming or moving a saved field of
        // GameModel means changing this list too.
        Assert.Equal(new[] { "levelId", "isActiveMusic", "isActiveSound", "savedPatterns", "isStoryUnderWay", "isEndingReached", "levelRecords", "storyStep", "storyMachine", "lastSolvedLevel", "sandboxDraft" }, names);
    }

    [Fact]
    public void Clearing_the_key_value_service_removes_and_logs_each_saved_key()
    {
        var service = new ThirdPartyApiSaveService();
        service.Save(new GameModel(), "A");
        service.Save(new GameModel(), "B");

        service.Clear();

        Assert.False(service.Exists("A") || service.Exists("B"));
        // Sorted before comparing, so the order of removal is left open, but there must be exactly
        // one line for each key.
        Assert.Equal(new[] { "已删除API存档：save_A", "已删除API存档：save_B" }, Logs.Lines.Select(l => l.Message).Order());
    }

    [Fact]
    public void The_stage_serializer_wraps_a_value_under_data()
    {
        var text = StageJsonSerializer.Serialize(new PatternData { name = "环" });

        // The text is indented and uses the platform's line break.
        Assert.StartsWith("{" + Environment.NewLine, text);
        Assert.Contains("\"data\": {", text);
        Assert.Equal("环", StageJsonSerializer.Deserialize<PatternData>(text).name);
        // A null value gives null, not a text with an empty "data".
        Assert.Null(StageJsonSerializer.Serialize<PatternData>(null));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"data\":null}")]
    public void The_stage_serializer_gives_a_default_value_for_nothing_to_read(string? text)
    {
        // The empty name is read from a real object: missing text, missing data and null data all
        // give a new pattern, and none counts as an error to log.
        Assert.Equal("", StageJsonSerializer.Deserialize<PatternData>(text).name);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void The_stage_serializer_reports_text_it_cannot_read()
    {
        // The text breaks off after the colon, so it is broken JSON and not merely empty.
        var value = StageJsonSerializer.Deserialize<PatternData>("{\"data\":");

        // Even after the failure the caller gets a fresh pattern, whose node count is 1.
        Assert.Equal(1, value.GetNodeNum());
        var line = Assert.Single(Logs.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("反序列化失败：", line.Message);
    }

    /// <summary>A record whose level is text: its JSON does not read as a game model.</summary>
    private sealed class WrongShape
    {
        /// <summary>
        /// A plain string where GameModel has a wrapped number.
        /// </summary>
        public string levelId = "三";
    }
}
