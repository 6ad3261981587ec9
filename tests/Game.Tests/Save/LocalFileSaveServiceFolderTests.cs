using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

public sealed class LocalFileSaveServiceFolderTests : ServiceTestBase
{
    private readonly string outside = Path.Combine(Path.GetTempPath(), "MemoryOrbitsOutside", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_default_service_keeps_its_files_in_the_saves_folder_of_the_data_folder()
    {
        var service = new LocalFileSaveService();

        service.Save(new GameModel(), "GameModel");

        Assert.Equal(Path.Combine(SavesFolder, "GameModel.bin"), service.GetPath("GameModel"));
        Assert.True(File.Exists(Path.Combine(SavesFolder, "GameModel.bin")));
        Assert.True(service.Exists("GameModel"));
    }

    [Fact]
    public void A_service_on_a_folder_outside_the_data_folder_reports_it_and_writes_nothing_there()
    {
        var service = new LocalFileSaveService(outside);

        Assert.True(Logs.Contains("创建存档目录失败：", LogLevel.Warning));
        Assert.Throws<ArgumentException>(() => service.Save(new GameModel(), "GameModel"));
        Assert.Throws<ArgumentException>(() => service.Load<GameModel>("GameModel"));
        Assert.Throws<ArgumentException>(() => service.Delete("GameModel"));
        Assert.False(Directory.Exists(outside));
    }
}
