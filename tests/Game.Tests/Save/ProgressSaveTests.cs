/*
 * Checks that saves without story progress still load, that solution records are merged per level,
 * and that damaged records are dropped. The old-save tests decode a stored file into SavesFolder
 * and load it through SM.Ins, as a game start would; the record tests call GameModel directly or
 * send it through a save and a load. SM.Ins is shared state, so the class belongs to a test
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>The story's progress and the solution records in the save, and saves written before they existed.</summary>
[Collection(StaticServices.Name)]
public sealed class ProgressSaveTests : ServiceTestBase
{
    /// <summary>
    /// A save written by the game before progress and records were kept: level 2, music off, sound on and one
    /// pattern "旧图" of a chain of two arms. Its model record has only the four first members.
    /// </summary>
    private const string SaveBeforeProgress =
        "AAEAAAD/////AQAAAAAAAAAMAgAAABFNZW1vcnlPcmJpdHMuR2FtZQUBAAAAIk1lbW9yeU9yYml0cy5HYW1lLk1vZGVscy5HYW1l"
        + "TW9kZWwEAAAAB2xldmVsSWQNaXNBY3RpdmVNdXNpYw1pc0FjdGl2ZVNvdW5kDXNhdmVkUGF0dGVybnMEBAQEkQFNZW1vcnlPcmJp"
        + "dHMuR2FtZS5NYW5hZ2Vycy5TYXZlU2VydmljZXMuU2F2ZWRGaWVsZGAxW1tTeXN0ZW0uSW50MzIsIG1zY29ybGliLCBWZXJzaW9u"
        + "PTQuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49Yjc3YTVjNTYxOTM0ZTA4OV1dAgAAAJMBTWVtb3J5T3Ji"
        + "aXRzLkdhbWUuTWFuYWdlcnMuU2F2ZVNlcnZpY2VzLlNhdmVkRmllbGRgMVtbU3lzdGVtLkJvb2xlYW4sIG1zY29ybGliLCBWZXJz"
        + "aW9uPTQuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49Yjc3YTVjNTYxOTM0ZTA4OV1dAgAAAJMBTWVtb3J5"
        + "T3JiaXRzLkdhbWUuTWFuYWdlcnMuU2F2ZVNlcnZpY2VzLlNhdmVkRmllbGRgMVtbU3lzdGVtLkJvb2xlYW4sIG1zY29ybGliLCBW"
        + "ZXJzaW9uPTQuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49Yjc3YTVjNTYxOTM0ZTA4OV1dAgAAAOoBTWVt"
        + "b3J5T3JiaXRzLkdhbWUuTWFuYWdlcnMuU2F2ZVNlcnZpY2VzLlNhdmVkRmllbGRgMVtbU3lzdGVtLkNvbGxlY3Rpb25zLkdlbmVy"
        + "aWMuTGlzdGAxW1tNZW1vcnlPcmJpdHMuR2FtZS5HYW1lLk1hZ2ljTGV2ZWwuUGF0dGVybkRhdGEsIE1lbW9yeU9yYml0cy5HYW1l"
        + "XV0sIG1zY29ybGliLCBWZXJzaW9uPTQuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49Yjc3YTVjNTYxOTM0"
        + "ZTA4OV1dAgAAAAIAAAAFAwAAAJEBTWVtb3J5T3JiaXRzLkdhbWUuTWFuYWdlcnMuU2F2ZVNlcnZpY2VzLlNhdmVkRmllbGRgMVtb"
        + "U3lzdGVtLkludDMyLCBtc2NvcmxpYiwgVmVyc2lvbj00LjAuMC4wLCBDdWx0dXJlPW5ldXRyYWwsIFB1YmxpY0tleVRva2VuPWI3"
        + "N2E1YzU2MTkzNGUwODldXQEAAAABZAAIAgAAAAIAAAAFBAAAAJMBTWVtb3J5T3JiaXRzLkdhbWUuTWFuYWdlcnMuU2F2ZVNlcnZp"
        + "Y2VzLlNhdmVkRmllbGRgMVtbU3lzdGVtLkJvb2xlYW4sIG1zY29ybGliLCBWZXJzaW9uPTQuMC4wLjAsIEN1bHR1cmU9bmV1dHJh"
        + "bCwgUHVibGljS2V5VG9rZW49Yjc3YTVjNTYxOTM0ZTA4OV1dAQAAAAFkAAECAAAAAAEFAAAABAAAAAEFBgAAAOoBTWVtb3J5T3Ji"
        + "aXRzLkdhbWUuTWFuYWdlcnMuU2F2ZVNlcnZpY2VzLlNhdmVkRmllbGRgMVtbU3lzdGVtLkNvbGxlY3Rpb25zLkdlbmVyaWMuTGlz"
        + "dGAxW1tNZW1vcnlPcmJpdHMuR2FtZS5HYW1lLk1hZ2ljTGV2ZWwuUGF0dGVybkRhdGEsIE1lbW9yeU9yYml0cy5HYW1lXV0sIG1z"
        + "Y29ybGliLCBWZXJzaW9uPTQuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49Yjc3YTVjNTYxOTM0ZTA4OV1d"
        + "AQAAAAFkA2VTeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5MaXN0YDFbW01lbW9yeU9yYml0cy5HYW1lLkdhbWUuTWFnaWNMZXZl"
        + "bC5QYXR0ZXJuRGF0YSwgTWVtb3J5T3JiaXRzLkdhbWVdXQIAAAAEBwAAAGVTeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5MaXN0"
        + "YDFbW01lbW9yeU9yYml0cy5HYW1lLkdhbWUuTWFnaWNMZXZlbC5QYXR0ZXJuRGF0YSwgTWVtb3J5T3JiaXRzLkdhbWVdXQMAAAAG"
        + "X2l0ZW1zBV9zaXplCF92ZXJzaW9uBQAACAgQCAAAAAEAAAAFCQAAAC1NZW1vcnlPcmJpdHMuR2FtZS5HYW1lLk1hZ2ljTGV2ZWwu"
        + "UGF0dGVybkRhdGEIAAAABG5hbWUIY2hpbGRyZW4GaXNMb29wC2lzU2hvd1RyYWNlCXRyYWlsTGlmZQlhbmdsZVNuYXAHbGVuVW5p"
        + "dA1sZW5Qcm9wb3J0aW9uAQMAAAAAAABiU3lzdGVtLkNvbGxlY3Rpb25zLkdlbmVyaWMuTGlzdGAxW1tNZW1vcnlPcmJpdHMuR2Ft"
        + "ZS5HYW1lLk1hZ2ljTGV2ZWwuTm9kZURhdGEsIE1lbW9yeU9yYml0cy5HYW1lXV0BAQsLCwgCAAAABgoAAAAG5pen5Zu+BAsAAABi"
        + "U3lzdGVtLkNvbGxlY3Rpb25zLkdlbmVyaWMuTGlzdGAxW1tNZW1vcnlPcmJpdHMuR2FtZS5HYW1lLk1hZ2ljTGV2ZWwuTm9kZURh"
        + "dGEsIE1lbW9yeU9yYml0cy5HYW1lXV0DAAAABl9pdGVtcwVfc2l6ZQhfdmVyc2lvbgUAAAgIEAwAAAABAAAABQ0AAAAqTWVtb3J5"
        + "T3JiaXRzLkdhbWUuR2FtZS5NYWdpY0xldmVsLk5vZGVEYXRhBQAAAAphbmdsZVNwZWVkBWFuZ2xlBmxlbmd0aAhpc1JlbmRlcghj"
        + "aGlsZHJlbgAAAAADCwsLAWJTeXN0ZW0uQ29sbGVjdGlvbnMuR2VuZXJpYy5MaXN0YDFbW01lbW9yeU9yYml0cy5HYW1lLkdhbWUu"
        + "TWFnaWNMZXZlbC5Ob2RlRGF0YSwgTWVtb3J5T3JiaXRzLkdhbWVdXQIAAAAAAPBBAAC0QgAAgEABAQ4AAAALAAAAEA8AAAABAAAA"
        + "ARAAAAANAAAAAAD4QQAANMIAAAA/AAERAAAACwAAABASAAAAAAAAAAAAAAAAAAAAAQAAAAAAAAABAAAAAAAAAAEBAACgQAAANEIA"
        + "AIBAAgAAAAEAAAAAAAAACw==";

    /// <summary>
    /// This must be the path that the save service derives from the key "GameModel", or the loads
    /// below would not see the planted file.
    /// </summary>
    private string ModelFile => Path.Combine(SavesFolder, "GameModel.bin");

    [Fact]
    public void A_save_from_before_progress_was_kept_loads_with_the_new_values_at_their_defaults_and_no_warning()
    {
        // WriteAllBytes does not create missing folders, so the folder has to exist first.
        Directory.CreateDirectory(SavesFolder);
        File.WriteAllBytes(ModelFile, Convert.FromBase64String(SaveBeforeProgress));

        var model = SM.Ins.Load<GameModel>();

        Assert.Equal((2, false, true), (model.levelId.d, model.isActiveMusic.d, model.isActiveSound.d));
        Assert.Equal("旧图", Assert.Single(model.savedPatterns.d).name);
        // The file has no such members, so from here on the values must come from the defaults of
        // a new model.
        Assert.False(model.isStoryUnderWay.d);
        Assert.False(model.isEndingReached.d);
        Assert.Empty(model.levelRecords.d);
        // Level 2 is a story level, but the story is not under way, so there is nothing to
        // continue.
        Assert.False(model.CanContinue);
        // Missing members must not be treated as damage, so neither a repair nor an error may be
        // logged.
        Assert.Empty(Logs.Lines);
        // The file is still under its own name, so the load did not set it aside as unreadable.
        Assert.True(File.Exists(ModelFile));
    }

    [Fact]
    public void An_old_save_loaded_and_saved_again_keeps_its_values_and_gains_the_new_ones()
    {
        Directory.CreateDirectory(SavesFolder);
        File.WriteAllBytes(ModelFile, Convert.FromBase64String(SaveBeforeProgress));
        var model = SM.Ins.Load<GameModel>();
        // One new value and one record are changed between load and save, so the second load can
        // show old and new data side by side.
        model.isEndingReached.d = true;
        model.AddSolution(1, 1, 4f, 6f);

        SM.Ins.Save(model);
        // This load reads the file that was just rewritten, so the values below have been through
        // the current writer.
        var again = SM.Ins.Load<GameModel>();

        Assert.Equal(2, again.levelId.d);
        Assert.Equal("旧图", Assert.Single(again.savedPatterns.d).name);
        Assert.True(again.isEndingReached.d);
        Assert.Equal(4f, Assert.Single(again.levelRecords.d).armLength);
    }

    /// <summary>
    /// Levels 1 and 3 are the ends of the accepted range, and 0 and 4 lie just outside it. The last
    /// row has a valid level but no story under way, so both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 3, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 4, false)]
    [InlineData(false, 2, false)]
    public void A_story_can_be_continued_only_while_under_way_at_a_story_level(bool underWay, int level, bool canContinue)
    {
        var model = new GameModel();
        model.isStoryUnderWay.d = underWay;
        model.levelId.d = level;

        Assert.Equal(canContinue, model.CanContinue);
    }

    [Fact]
    public void A_record_keeps_the_latest_machine_and_the_fewest_arms_and_shortest_period_of_all()
    {
        var model = new GameModel();

        // The arguments are level, arms, arm length and period. Arms go 3, 4, 5 and periods 12, 6,
        // 24, so the latest values are 5 and 24, while the bests are 3 from the first machine and
        // 6 from the second. The bests therefore need not come from the same solution.
        model.AddSolution(3, 3, 8f, 12f);
        model.AddSolution(3, 4, 9f, 6f);
        var record = model.AddSolution(3, 5, 10f, 24f);

        // AddSolution returns the stored record itself, and three solutions of one level leave a
        // single entry.
        Assert.Same(record, Assert.Single(model.levelRecords.d));
        Assert.Equal((5, 10f, 24f), (record.arms, record.armLength, record.period));
        Assert.Equal((3, 6f), (record.fewestArms, record.shortestPeriod));
        // A level without a solution has no record, and the lookup gives null.
        Assert.Null(model.RecordOf(2));
    }

    /// <summary>
    /// Each row breaks one rule: a missing record, level 0, no arms, fewest arms above the latest
    /// arms (2 against 1), a length that is not a number, a period of zero, and a shortest period
    /// above the latest (12 against 6). The last row is sound in itself but repeats level 1, which
    /// the test has already recorded.
    /// </summary>
    public static TheoryData<LevelRecord?> DamagedRecords => new()
    {
        null,
        new LevelRecord { level = 0, arms = 1, fewestArms = 1, armLength = 4f, period = 6f, shortestPeriod = 6f },
        new LevelRecord { level = 2, arms = 0, fewestArms = 0, armLength = 4f, period = 6f, shortestPeriod = 6f },
        new LevelRecord { level = 2, arms = 1, fewestArms = 2, armLength = 4f, period = 6f, shortestPeriod = 6f },
        new LevelRecord { level = 2, arms = 1, fewestArms = 1, armLength = float.NaN, period = 6f, shortestPeriod = 6f },
        new LevelRecord { level = 2, arms = 1, fewestArms = 1, armLength = 4f, period = 0f, shortestPeriod = 0f },
        new LevelRecord { level = 2, arms = 1, fewestArms = 1, armLength = 4f, period = 6f, shortestPeriod = 12f },
        new LevelRecord { level = 1, arms = 2, fewestArms = 2, armLength = 1f, period = 1f, shortestPeriod = 1f },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_or_repeated_record_is_dropped_on_load_and_the_sound_one_kept(LevelRecord? damaged)
    {
        var model = new GameModel();
        model.AddSolution(1, 1, 4f, 6f);
        // The record goes straight into the list, because AddSolution would merge a repeated level
        // into the existing entry. It comes after the sound one, so for a repeated level the first
        // entry is the one to keep.
        model.levelRecords.d.Add(damaged!);
        SM.Ins.Save(model);

        // Saving accepted the damaged list as it was; the repair shows only in the loaded model.
        var loaded = SM.Ins.Load<GameModel>();

        var kept = Assert.Single(loaded.levelRecords.d);
        // The arm length tells the two level 1 records apart: the sound one has 4, the repeated
        // one 1.
        Assert.Equal((1, 4f), (kept.level, kept.armLength));
        // The message must name the repaired list directly after the common prefix; other log
        // lines are allowed.
        Assert.Contains(Logs.Lines, l => l.Message.StartsWith(GameModelRepair.RepairedMessage + "levelRecords", StringComparison.Ordinal));
    }
}
