using Engine.Hosting;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

public sealed class FullDiskTests
{
    // The measured case: a 7.8 KB save with 4 KiB left on the disk. The start-up's backup write fails,
    // and so does the rewrite of the main file; neither may cost the progress the main file holds.
    [TinyDiskFact]
    public void A_disk_too_full_for_the_backup_keeps_the_main_file_and_the_backup_follows_once_there_is_room()
    {
        using var disk = new TinyDisk();
        using var fixture = new SaveFixture(HeadlessHost.Create(dataFolder: disk.path));
        var progress = fixture.Progress(new string('x', 6500));
        byte[] main = SaveFixture.Envelope(fixture.Json(progress));
        Assert.InRange(main.Length, 7500, 8000);
        File.WriteAllBytes(fixture.mainPath, main);
        disk.LeaveFree(4096);

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal((progress.playerName, 150UL), (loaded.playerName, loaded.currencyDictionary["Soft"]));
        Assert.Equal(main, File.ReadAllBytes(fixture.mainPath));
        Assert.False(File.Exists(fixture.backupPath));
        Assert.Equal([fixture.backupPath, fixture.mainPath], fixture.errors.Select(e => e.Split('\'')[1]));
        Assert.All(fixture.errors, e => Assert.Contains("No space left on device", e));

        // The next start on the still-full disk reads the same progress.
        fixture.log.Clear();
        Assert.Equal(progress.playerName, SavedDatas.LoadDatas(fixture.catalogue).playerName);
        Assert.DoesNotContain(fixture.errors, e => e.Contains("refused"));

        File.Delete(Path.Combine(disk.path, "filler"));
        SavedDatas.SaveData(loaded, fixture.catalogue);

        Assert.Equal(progress.playerName, fixture.ReadFile(fixture.backupPath).playerName);
        Assert.Equal(progress.playerName, fixture.ReadFile(fixture.mainPath).playerName);
    }
}
