/*
 * Checks that CheckFile compares the values on disk with those the open store holds, first when
 * they agree and then after a second connection has changed the file.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Tests.Storage;

public class StoreCheckTests
{
    [Fact]
    public void The_file_read_back_matches_the_game_until_something_changes_it_behind_the_games_back()
    {
        using var dir = new TempFolder();
        using var log = new Log();
        using var store = SqliteSettingsStore.Open(dir.Path, log);
        // Two integers and one string, which the verdict below must count as 2 numbers and 1
        // texts.
        store.Batch(s =>
        {
            s.SetInt("CASH", 400);
            s.SetInt("GOLD", 12);
            s.SetString("NAME", "ash");
        });
        Assert.Equal("ok (2 numbers, 1 texts)", store.CheckFile());

        // Another writer (or a write the game believes landed and did not) is what the check is for.
        using (var other = new SqliteConnection($"Data Source={store.Path};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "UPDATE ints SET value = 900 WHERE key = 'CASH'; INSERT INTO ints (key, value) VALUES ('EXTRA', 1);";
            cmd.ExecuteNonQuery();
        }
        var verdict = store.CheckFile();
        Assert.StartsWith("MISMATCH", verdict);
        Assert.Contains("CASH: file 900, game 400", verdict);
        Assert.Contains("EXTRA: file 1, game none", verdict);
    }
}
