/*
 * Tests loading assets by path without extension, from files written into a temporary folder or
 * shipped beside the tests. A load started with LoadAsync does its reading in the background, but
 * completes only when the main thread takes it over, through Assets.Poll or a frame of the
 * headless host; Load finishes the work before returning. Tests that need control over polling
 * create Assets directly, the others step a host.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using MemoryOrbits.Engine.Tests.Text;

namespace MemoryOrbits.Engine.Tests.AssetTests;

public sealed partial class AssetLoadingTests : IDisposable
{
    [System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true)]
    [System.Text.Json.Serialization.JsonSerializable(typeof(PointList))]
    private sealed partial class AssetRecords : System.Text.Json.Serialization.JsonSerializerContext;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test starts with an empty
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The shape of the level points JSON. These records hold fields, which System.Text.Json skips
    /// by default, so the IncludeFields option on AssetRecords is needed; without it the list would
    /// stay empty. The lower-case names match the JSON keys exactly.
    /// </summary>
    private sealed record PointList
    {
        public List<Vector2Record> points = new();
    }

    private sealed record Vector2Record
    {
        public float x = 0f;
        public float y = 0f;
    }

    [Fact]
    public void A_png_completes_at_the_next_frame_of_a_headless_host_with_its_texture_and_sprite()
    {
        folder.Write("Common/Avatar/avatar_1.png", TestMedia.Png(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 100), 7, 255)));
        var host = new HeadlessHost(folder.Root);
        // Two frames go by before the load starts, so completion in the next one is recorded as
        // frame 3.
        host.StepFrames(2);

        var request = host.Assets.LoadAsync("Common/Avatar/avatar_1");
        Assert.False(request.IsDone);
        // An open request stays below 1, so a progress of 1 is left to mean that it is done.
        Assert.InRange(request.Progress, 0f, 0.99f);
        var completedAt = new List<int>();
        request.OnCompleted(_ => completedAt.Add(host.Time.FrameCount));
        host.StepFrame();

        Assert.Equal(new[] { 3 }, completedAt);
        Assert.True(request.Succeeded);
        Assert.Null(request.Error);
        Assert.Equal(1f, request.Progress);

        var texture = Assert.IsType<Texture>(request.Asset);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal("Common/Avatar/avatar_1", texture.Name);
        // Pixels are four bytes each, row after row. For x = 2, y = 1 in a picture 3 wide the
        // offset is (3 + 2) * 4 = 20, and the generator gives red 2 * 100 and green 1 * 100 there.
        var bottomRight = (1 * 3 + 2) * 4; // rows from the top
        Assert.Equal(new byte[] { 200, 100, 7, 255 }, texture.Pixels![bottomRight..(bottomRight + 4)]);

        var sprite = request.As<Sprite>()!;
        Assert.Same(texture, sprite.Texture);
        Assert.Same(sprite, host.Assets.GetSprite("Common/Avatar/avatar_1"));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // 3x2 pixels measure 0.03x0.02, which is 100 pixels to a world unit.
        Assert.Equal(new Vector2(0.03f, 0.02f), sprite.WorldSize);

        // Asking after completion answers at once.
        var late = 0;
        request.OnCompleted(_ => late++);
        Assert.Equal(1, late);
    }

    [Fact]
    public void Work_runs_off_the_main_thread_and_is_taken_over_only_when_polled()
    {
        var size = 256;
        folder.Write("Common/big.png", TestMedia.Png(size, size, (x, y) => ((byte)x, (byte)y, (byte)(x ^ y), 255)));
        // No host is involved, so nothing polls unless this test does.
        var assets = new Assets(folder.Root);
        var mainThread = Environment.CurrentManagedThreadId;
        var request = assets.LoadAsync("Common/big");
        var completedOn = new List<int>();
        request.Completed += _ => completedOn.Add(Environment.CurrentManagedThreadId);

        // The file is read in the background while nobody polls; the request stays open.
        Assert.True(SpinWait.SpinUntil(() => request.Progress >= 0.8f, TimeSpan.FromSeconds(30)));
        Assert.False(request.IsDone);
        Assert.Empty(completedOn);

        var progress = new List<float>();
        // Progress is sampled before each poll, and SpinUntil runs the condition on the calling
        // thread, so the completion callback must report the main thread's id.
        Assert.True(SpinWait.SpinUntil(() => { progress.Add(request.Progress); assets.Poll(); return request.IsDone; }, TimeSpan.FromSeconds(30)));
        Assert.Equal(new[] { mainThread }, completedOn);
        // Equal to its own sorted copy means that progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(size, request.As<Texture>()!.Width);
    }

    [Fact]
    public void Every_file_kind_decodes_to_its_asset()
    {
        // 4000 frames at 8000 a second give the 0.5 s expected below. The text file starts with a
        // UTF-8 byte order mark, which must be gone from the loaded text while the line ending
        // stays.
        folder.Write("Audio/SFX/place1.wav", TestMedia.Wav(8000, 1, 16, frames: 4000))
            .Write("Audio/Music/bgm.ogg", AssetFolder.Fixture("tone.ogg"))
            .Write("configs/Config.txt", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("对话#头像\r\n")])
            .Write("MagicLevel/LevelPoints/Level1.json", """{"points":[{"x":1.5,"y":-2},{"x":0.1,"y":3}]}""")
            .Write("Fonts/Mini.ttf", new MiniFontBuilder().Build());
        var host = new HeadlessHost(folder.Root);
        var paths = new[] { "Audio/SFX/place1", "Audio/Music/bgm", "configs/Config", "MagicLevel/LevelPoints/Level1", "Fonts/Mini" };
        // All five loads are started before the first frame is stepped, so they are under way
        // together.
        var requests = paths.Select(host.Assets.LoadAsync).ToArray();
        Assert.True(host.RunUntil(() => requests.All(r => r.IsDone), 600));
        Assert.All(requests, r => Assert.True(r.Succeeded, r.Error));

        var wav = requests[0].As<AudioClip>()!;
        Assert.Equal((AudioFormat.Wav, 0.5f, 1, 8000, "Audio/SFX/place1"), (wav.Format, wav.Length, wav.Channels, wav.SampleRate, wav.Name));
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder.Root, "Audio/SFX/place1.wav")), wav.Data);

        var ogg = requests[1].As<AudioClip>()!;
        Assert.Equal((AudioFormat.Ogg, 1, 8000), (ogg.Format, ogg.Channels, ogg.SampleRate));
        Assert.Equal(0.25, ogg.Length, 3);

        var text = requests[2].As<TextAsset>()!;
        Assert.Equal("对话#头像\r\n", text.Text);

        var points = requests[3].As<JsonAsset>()!.Deserialize<PointList>(AssetRecords.Default)!;
        Assert.Equal(new[] { (1.5f, -2f), (0.1f, 3f) }, points.points.Select(p => (p.x, p.y)));

        var font = requests[4].As<Font>()!;
        Assert.Equal(5, font.GlyphCount);
        // As answers null for a kind the asset is not, rather than throwing.
        Assert.Null(requests[4].As<Texture>());
    }

    [Fact]
    public void A_long_clip_keeps_its_file_to_stream_from_instead_of_its_bytes()
    {
        // The lengths fall on either side of the streaming limit: 96000 frames at 8000 a second
        // last 12 s, 16000 last 2 s.
        folder.Write("Audio/Music/long.wav", TestMedia.Wav(8000, 1, 8, frames: 8000 * 12))
            .Write("Audio/SFX/short.wav", TestMedia.Wav(8000, 1, 8, frames: 8000 * 2));
        var assets = new Assets(folder.Root);

        var music = assets.Load<AudioClip>("Audio/Music/long")!;
        var effect = assets.Load<AudioClip>("Audio/SFX/short")!;

        Assert.True(music.ShouldStream);
        Assert.Equal((12f, 1, 8000), (music.Length, music.Channels, music.SampleRate));
        // A streamed clip carries only its path, so code that reads Data must check ShouldStream
        // first.
        Assert.Empty(music.Data);
        Assert.Equal(Path.Combine(folder.Root, "Audio", "Music", "long.wav"), music.StreamFile);
        Assert.False(effect.ShouldStream);
        Assert.Null(effect.StreamFile);
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder.Root, "Audio", "SFX", "short.wav")), effect.Data);
    }

    [Fact]
    public void A_font_asset_reads_its_file_in_place_with_the_metrics_of_the_same_bytes()
    {
        // The font comes from the assets folder in the test output, not from the temporary folder.
        var assets = new Assets(Path.Combine(AppContext.BaseDirectory, "assets"));
        var font = assets.Load<Font>("Fonts/LXGWWenKai-Regular");
        Assert.NotNull(font);

        // The file is mapped, not copied into a managed array that would hold all of it.
        Assert.False(MemoryMarshal.TryGetArray(font.Data, out _));
        var bytes = TestFonts.RegularBytes;
        Assert.Equal(bytes.Length, font.Data.Length);
        Assert.True(font.Data.Span.SequenceEqual(bytes));
        // A second font built from a plain array is the reference: the same glyphs, advances and
        // line height show that reading in place changes nothing.
        var read = new Font("copy", bytes);
        foreach (var c in "记忆轨道Ag ")
            Assert.Equal((read.GlyphOf(c), read.Advance(c, 32)), (font.GlyphOf(c), font.Advance(c, 32)));
        Assert.Equal(read.LineHeight(32), font.LineHeight(32));
    }

    [Fact]
    public void A_path_resolves_to_a_template_first_then_the_first_extension_in_order()
    {
        // Each name exists twice, so the type that comes back shows which one won: png before txt,
        // json before txt, and the template registered below before a png.
        folder.Write("Common/both.txt", "text")
            .Write("Common/both.png", TestMedia.Png(1, 1, (_, _) => (1, 2, 3, 4)))
            .Write("Common/data.json", "{}")
            .Write("Common/data.txt", "plain")
            .Write("Common/joint.png", TestMedia.Png(1, 1, (_, _) => (1, 2, 3, 4)));
        var assets = new Assets(folder.Root);
        assets.RegisterTemplate("Common/joint", () => new SceneObject("joint"));

        Assert.IsType<Texture>(assets.Load<object>("Common/both"));
        Assert.IsType<TextAsset>(assets.Load<object>("Common/data"));
        Assert.IsType<SceneObject>(assets.Load<object>("Common/joint"));
        Assert.True(assets.Exists("Common/both"));
        // A backslash counts as a slash, so both spellings name the same asset.
        Assert.True(assets.Exists("Common\\data"));
        Assert.False(assets.Exists("Common/none"));
    }

    [Fact]
    public void Loading_a_path_again_shares_the_request_and_the_asset()
    {
        folder.Write("Common/zoom.png", TestMedia.Png(2, 2, (_, _) => (9, 9, 9, 255)));
        var host = new HeadlessHost(folder.Root);
        var first = host.Assets.LoadAsync("Common/zoom");
        // The path is normalised before the lookup, so the other spelling joins the load already
        // under way instead of starting a second one.
        var second = host.Assets.LoadAsync("Common\\zoom");
        Assert.Same(first, second);
        host.RunUntil(() => first.IsDone, 600);
        // A finished request is still handed out, so the asset is not loaded again.
        Assert.Same(first, host.Assets.LoadAsync("Common/zoom"));
        Assert.Same(first.Asset, host.Assets.Load<Texture>("Common/zoom"));
    }

    [Fact]
    public void Synchronous_loads_answer_at_once_and_finish_a_load_under_way()
    {
        folder.Write("configs/Config.txt", "QUJD")
            .Write("Common/setting.png", TestMedia.Png(1, 1, (_, _) => (0, 0, 0, 255)));
        var assets = new Assets(folder.Root);
        // Capturing has to begin before the mismatched load at the end, whose warning is looked up
        // here.
        using var log = new LogCapture();

        Assert.Equal("QUJD", assets.Load<TextAsset>("configs/Config")!.Text);

        var pending = assets.LoadAsync("Common/setting");
        var completions = 0;
        pending.OnCompleted(_ => completions++);
        // Load finishes the pending request itself, running its callback before it returns. The
        // Poll that follows must not complete it a second time, hence the count is checked again.
        var texture = assets.Load<Texture>("Common/setting");
        Assert.NotNull(texture);
        Assert.True(pending.IsDone);
        Assert.Equal(1, completions);
        assets.Poll();
        Assert.Equal(1, completions);

        // Another kind than asked for: null and a warning, the asset stays loaded.
        Assert.Null(assets.Load<AudioClip>("configs/Config"));
        Assert.Single(log.Lines(LogLevel.Warning, "'configs/Config' is a TextAsset, not a AudioClip"));
    }
}
