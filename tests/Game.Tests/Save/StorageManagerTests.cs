/*
 * Runs the storage manager SM against real files in a private folder that ServiceTestBase makes
 * and deletes for each test. A typical test saves a model, damages, replaces or blocks the file,
 * loads again, and then compares the model, the files left in the folder and the captured log
 * lines. The log is part of the expected result: a quiet path must leave Logs empty, while
 * failures appear as warnings because Save and Load report them instead of throwing.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

public sealed class StorageManagerTests : ServiceTestBase
{
    private string ModelFile => Path.Combine(SavesFolder, "GameModel.bin");

    [Fact]
    public void First_start_creates_the_folder_and_gives_a_fresh_model_without_writing()
    {
        var model = SM.Ins.Load<GameModel>();

        Assert.True(Directory.Exists(SavesFolder));
        Assert.Empty(Directory.GetFiles(SavesFolder));
        Assert.Equal(0, model.levelId.d);
        Assert.True(model.isActiveMusic.d);
        Assert.Empty(model.savedPatterns.d);
        // A missing file is an ordinary first start, so nothing is reported.
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Save_then_load_keeps_every_saved_value()
    {
        var saved = SaveSamples.Rich();

        SM.Ins.Save(saved);
        var loaded = SM.Ins.Load<GameModel>();

        Assert.True(File.Exists(ModelFile));
        Assert.True(SM.Ins.Exists("GameModel"));
        Assert.Equal(3, loaded.levelId.d);
        Assert.False(loaded.isActiveMusic.d);
        Assert.Equal(saved.savedPatterns.d.Count, loaded.savedPatterns.d.Count);
        for (var i = 0; i < saved.savedPatterns.d.Count; i++)
            SaveSamples.AssertSame(saved.savedPatterns.d[i], loaded.savedPatterns.d[i]);
        // ContinueStep has to come from saved values: levelState, which Rich() sets to the same
        // step, is back at None after the load.
        Assert.Equal(LevelState.MagicLevel, loaded.ContinueStep);
        SaveSamples.AssertSame(saved.storyMachine.d!, loaded.storyMachine.d!);
        Assert.Empty(loaded.itemInv);
        Assert.Equal(LevelState.None, loaded.levelState);
        Assert.Empty(Logs.Lines);
    }

    public static TheoryData<string> UnreadableFiles => new() { "empty", "truncated", "text", "other class" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_is_reported_set_aside_and_replaced_by_a_fresh_model(string kind)
    {
        SM.Ins.Save(SaveSamples.Rich());
        var good = File.ReadAllBytes(ModelFile);
        // The cases fail at different points: no bytes, a stream cut in its middle, bytes that are
        // no stream at all, and a well-formed stream of the wrong class.
        var damaged = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "truncated" => good[..(good.Length / 2)],
            "text" => "levelId=3"u8.ToArray(),
            _ => StreamOf(new OtherModel()),
        };
        File.WriteAllBytes(ModelFile, damaged);

        var model = SM.Ins.Load<GameModel>();

        Assert.Equal(0, model.levelId.d);
        Assert.Empty(model.savedPatterns.d);
        Assert.False(File.Exists(ModelFile));
        var aside = Assert.Single(Directory.GetFiles(SavesFolder));
        Assert.Matches(@"GameModel\.bin\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The order matters: first the reason, which must have text after its prefix, then the
        // place the file went to.
        Assert.Collection(Logs.Lines,
            line =>
            {
                Assert.Equal(LogLevel.Warning, line.Level);
                Assert.StartsWith("读取失败：", line.Message);
                Assert.True(line.Message.Length > "读取失败：".Length);
            },
            line => Assert.Equal((LogLevel.Warning, "无法读取的存档已移至：" + aside), (line.Level, line.Message)));
    }

    [Fact]
    public void Only_the_newest_set_aside_saves_are_kept_and_a_save_goes_on_beside_them()
    {
        // The stamps sort by time as plain text, and a suffixed name sorts after the bare one, so
        // older[2] is the newest of these three.
        var older = new[] { "20240101T000000Z", "20250101T000000Z", "20250101T000000Z-2" }
            .Select(stamp => ModelFile + ".bad-" + stamp).ToArray();
        foreach (var file in older) File.WriteAllText(file, "old");
        File.WriteAllText(ModelFile, "levelId=3");

        SM.Ins.Load<GameModel>();
        File.WriteAllText(ModelFile, "levelId=2");
        SM.Ins.Load<GameModel>();
        SM.Ins.Save(SaveSamples.Rich());

        // Five damaged copies were made, three old and two new, and the two oldest must be gone.
        // The expectations fit a limit of three: older[2], then the two new ones in the order they
        // were set aside.
        var kept = Directory.GetFiles(SavesFolder, "GameModel.bin.bad-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(LocalFileSaveService.KeptDamagedCopies, kept.Length);
        Assert.Equal(older[2], kept[0]);
        Assert.Equal(new[] { "levelId=3", "levelId=2" }, kept[1..].Select(File.ReadAllText));
        Assert.Equal(3, SM.Ins.Load<GameModel>().levelId.d);
    }

    /// <summary>
    /// The copies can fall within one second, where the time stamp alone is not unique. Twelve of
    /// them would take a plain counter into two digits, and as text "-10" sorts before "-2", so the
    /// names need a form whose ordinal order is still the order of making; the last check depends
    /// on it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void Saves_set_aside_in_quick_succession_each_get_their_own_name_and_the_newest_are_kept(int count)
    {
        var service = new LocalFileSaveService();
        var asides = new List<string>();
        for (var i = 0; i < count; i++)
        {
            File.WriteAllText(ModelFile, "damaged " + i);
            var aside = service.SetAside("GameModel")!;
            Assert.Equal("damaged " + i, File.ReadAllText(aside));
            asides.Add(aside);
        }

        Assert.Equal(count, asides.Distinct().Count());
        var kept = Directory.GetFiles(SavesFolder, "GameModel.bin.bad-*").Order(StringComparer.Ordinal);
        Assert.Equal(asides[^LocalFileSaveService.KeptDamagedCopies..], kept);
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_save_is_removed_at_the_next_start()
    {
        SM.Ins.Save(SaveSamples.Rich());
        var leftover = ModelFile + ".tmp";
        File.WriteAllBytes(leftover, File.ReadAllBytes(ModelFile)[..10]);
        File.WriteAllText(Path.Combine(SavesFolder, "notes.tmp"), "x");

        // Binding a new service stands for the next start: the leftover must be gone before any
        // load or save. The cleanup has to be narrower than the ending .tmp, since
        // GameModel.bin.tmp goes and notes.tmp stays.
        SM.Ins.BindService(new LocalFileSaveService());

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(Path.Combine(SavesFolder, "notes.tmp")));
        Assert.Equal(3, SM.Ins.Load<GameModel>().levelId.d);
        var line = Assert.Single(Logs.Lines);
        Assert.Equal((LogLevel.Info, "已删除未完成的存档：" + leftover), (line.Level, line.Message));
    }

    [Fact]
    public void A_save_that_cannot_be_serialized_keeps_the_previous_file()
    {
        SM.Ins.Save(SaveSamples.Rich());
        var broken = SaveSamples.Rich();
        broken.levelId.d = 1;
        // An arm that is its own child gives a graph without an end, which cannot be written as a
        // tree.
        var looped = new NodeData();
        looped.children.Add(looped);
        broken.savedPatterns.d[0].children.Add(looped);

        SM.Ins.Save(broken);

        Assert.True(Logs.Contains("保存失败：", LogLevel.Warning));
        // Level 3 is the earlier save, while the broken model had 1. The single file checked next
        // means that no temporary file stayed behind and the good save was not set aside.
        Assert.Equal(3, SM.Ins.Load<GameModel>().levelId.d);
        Assert.Single(Directory.GetFiles(SavesFolder));
    }

    [Fact]
    public void A_save_whose_file_cannot_be_written_keeps_the_previous_file()
    {
        SM.Ins.Save(SaveSamples.Rich());
        // A folder where the new file would be written makes the write fail.
        Directory.CreateDirectory(ModelFile + ".tmp");
        var newer = new GameModel();
        newer.levelId.d = 1;

        SM.Ins.Save(newer);

        Assert.True(Logs.Contains("保存失败：", LogLevel.Warning));
        Assert.Equal(3, SM.Ins.Load<GameModel>().levelId.d);
    }

    [Fact]
    public void A_later_save_replaces_the_earlier_one_and_leaves_no_temporary_file()
    {
        SM.Ins.Save(SaveSamples.Rich());
        var newer = new GameModel();
        newer.levelId.d = 2;

        SM.Ins.Save(newer);

        Assert.Equal(2, SM.Ins.Load<GameModel>().levelId.d);
        Assert.Equal(new[] { ModelFile }, Directory.GetFiles(SavesFolder));
    }

    [Fact]
    public void Clear_deletes_only_bin_files_of_the_folder_itself_and_logs_each()
    {
        // Around the two .bin files stand three that must survive: one with another ending, one
        // with .bak after .bin, and a .bin one folder deeper.
        SM.Ins.Save(new GameModel());
        File.WriteAllText(Path.Combine(SavesFolder, "Other.bin"), "x");
        File.WriteAllText(Path.Combine(SavesFolder, "notes.txt"), "x");
        File.WriteAllText(Path.Combine(SavesFolder, "GameModel.bin.bak"), "x");
        Directory.CreateDirectory(Path.Combine(SavesFolder, "Nested"));
        File.WriteAllText(Path.Combine(SavesFolder, "Nested", "Deep.bin"), "x");

        SM.Ins.Clear();

        Assert.Equal(new[] { "GameModel.bin.bak", "notes.txt" },
            Directory.GetFiles(SavesFolder).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(Path.Combine(SavesFolder, "Nested", "Deep.bin")));
        // Sorting both sides leaves the order of the deletions open; the summary line is then
        // checked to be the last.
        Assert.Equal(
            new[] { "已删除本地存档：" + Path.GetFullPath(ModelFile), "已删除本地存档：" + Path.GetFullPath(Path.Combine(SavesFolder, "Other.bin")), "清除存档" }.Order(),
            Logs.Lines.Select(l => l.Message).Order());
        Assert.Equal("清除存档", Logs.Lines[^1].Message);
    }

    [Fact]
    public void Delete_and_exists_answer_by_the_key_file()
    {
        Assert.False(SM.Ins.Delete("GameModel"));
        Assert.False(SM.Ins.Exists("GameModel"));

        SM.Ins.Save(new GameModel());

        Assert.True(SM.Ins.Exists("GameModel"));
        Assert.True(SM.Ins.Delete("GameModel"));
        Assert.False(SM.Ins.Exists("GameModel"));
    }

    [Fact]
    public void A_bound_service_receives_every_operation()
    {
        var service = new ThirdPartyApiSaveService();
        SM.Ins.BindService(service);
        var model = new GameModel();
        model.levelId.d = 2;

        SM.Ins.Save(model);

        // The file is absent while the bound service has the key, so the save went to that service
        // and not to both.
        Assert.False(File.Exists(ModelFile));
        Assert.True(service.Exists("GameModel"));
        Assert.True(SM.Ins.Exists("GameModel"));
        Assert.Equal(2, SM.Ins.Load<GameModel>().levelId.d);
        SM.Ins.Clear();
        Assert.False(SM.Ins.Delete("GameModel"));
        Assert.Equal(new[] { "已删除API存档：save_GameModel", "清除存档" }, Logs.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_missing_saved_field_is_filled_from_its_initializer_and_others_are_left_alone()
    {
        // The value 2 differs from the default 0, so it shows that the initializer filled the
        // field and not the repair.
        SM.BindInitializer("levelId", () => 2);
        var stored = new GameModel { levelId = null!, isActiveMusic = null! };
        SM.Ins.Save(stored);

        var loaded = SM.Ins.Load<GameModel>();

        Assert.Equal(2, loaded.levelId.d);
        // Without an initializer the model's own repair gives the default, and says so.
        Assert.True(loaded.isActiveMusic.d);
        var line = Assert.Single(Logs.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith(GameModelRepair.RepairedMessage + "isActiveMusic", line.Message);
    }

    [Fact]
    public void A_failing_initializer_is_reported_and_the_model_read_is_kept()
    {
        SM.BindInitializer<int>("levelId", () => throw new InvalidOperationException("no default"));
        var stored = SaveSamples.Rich();
        stored.levelId = null!;
        SM.Ins.Save(stored);

        var loaded = SM.Ins.Load<GameModel>();

        // The initializer fails once the stream has been read, so the patterns survive in the
        // returned model. The file is still handled like an unreadable one: a warning is logged
        // and it is moved aside, so the progress stays on disk under its own name again only after
        // another save.
        Assert.Equal(3, loaded.savedPatterns.d.Count);
        Assert.True(Logs.Contains("读取失败：", LogLevel.Warning));
        Assert.False(File.Exists(ModelFile));
        Assert.Single(Directory.GetFiles(SavesFolder, "GameModel.bin.bad-*"));
    }

    [Fact]
    public void Hooks_run_around_writing_and_after_reading()
    {
        var model = new HookedModel { count = 4 };

        SM.Ins.Save(model);
        var loaded = SM.Ins.Load<HookedModel>();

        // PrepareSave runs before the bytes are made, so its count of 1 is in the file too. The
        // field loaded is not serialized, so the 1 on the model read comes from a single
        // AfterLoad.
        Assert.Equal(1, model.prepared);
        Assert.Equal(4, loaded.count);
        Assert.Equal(1, loaded.prepared); // the value of the moment of the save
        Assert.Equal(1, loaded.loaded);
        Assert.True(File.Exists(Path.Combine(SavesFolder, "HookedModel.bin")));
    }

    private static byte[] StreamOf(object model)
    {
        var stream = new MemoryStream();
        Managers.SaveServices.Nrbf.NrbfGraphWriter.Write(stream, model, model.GetType());
        return stream.ToArray();
    }

    /// <summary>
    /// Shares the field name levelId with GameModel but holds 7, so a reader that matched fields
    /// without checking the class would give 7 where the test expects 0.
    /// </summary>
    [Serializable]
    private sealed class OtherModel
    {
        public SavedField<int> levelId = new(7);
    }

    [Serializable]
    public sealed class HookedModel : ISavedModel
    {
        public int count;
        public int prepared;
        [NonSerialized] public int loaded;

        public void PrepareSave() => prepared++;

        public void AfterLoad() => loaded++;
    }
}
