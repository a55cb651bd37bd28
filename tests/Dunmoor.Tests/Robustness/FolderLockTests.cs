using Dunmoor.Engine.Device;
using Dunmoor.Tests.Storage;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// The one-copy lock holds in every folder the game can start on, or the game does not start:
/// a lock that holds nothing would let a second copy overwrite the first one's progress.
/// </summary>
public class FolderLockTests
{
    private static void SecondCopyIsRefused(string folder)
    {
        Assert.Null(DataFolderLock.TryTake(folder, out var problem, out var running));
        Assert.True(running);
        Assert.Contains("another copy of the game is already running", problem);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_locked_through_a_stand_in_that_keeps_a_second_copy_out()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("in-the-way"), "");
        // A file where the data folder should be: the game starts on memory only, and still alone.
        var folder = Path.Combine(dir.File("in-the-way"), "dunmoor");
        using (var first = DataFolderLock.TryTake(folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.StartsWith(Path.GetTempPath(), first.Path);
            SecondCopyIsRefused(folder);
        }
        using var again = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(again);
    }

    [DiskFact]
    public void A_full_disk_still_locks_and_the_second_copy_is_refused()
    {
        using var disk = SmallDisk.Mount(1 << 20);
        disk.Fill();
        using var first = DataFolderLock.TryTake(disk.Path, out var none);
        Assert.NotNull(first);
        Assert.Null(none);
        SecondCopyIsRefused(disk.Path);
    }

    [DiskFact]
    public void A_read_only_folder_locks_through_its_old_lock_file_or_a_stand_in()
    {
        using var disk = SmallDisk.Mount(1 << 20);
        var sub = Path.Combine(disk.Path, "fresh");
        Directory.CreateDirectory(sub);
        // An earlier run (killed or not) left its lock file in the folder that is now read-only.
        DataFolderLock.TryTake(disk.Path, out _)!.Dispose();
        disk.SetReadOnly(true);
        try
        {
            using var old = DataFolderLock.TryTake(disk.Path, out _);
            Assert.Equal(Path.Combine(disk.Path, DataFolderLock.FileName), old!.Path);
            SecondCopyIsRefused(disk.Path);

            using var fresh = DataFolderLock.TryTake(sub, out _);
            Assert.StartsWith(Path.GetTempPath(), fresh!.Path);
            SecondCopyIsRefused(sub);
        }
        finally
        {
            disk.SetReadOnly(false);
        }
    }
}
