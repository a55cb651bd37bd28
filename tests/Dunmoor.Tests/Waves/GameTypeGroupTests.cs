/*
 * Checks that a level runs one game type's group of soldiers and leaves the others inactive. The
 * first test hands bare objects to LevelNpcGroups.Activate and looks at its choice and their
 * active flags. The second stores a level and game type, loads the real game scene and compares
 * the registered soldiers with the enemy total the manager counts down.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Game;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Waves;

public sealed class GameTypeGroupTests
{
    /// <summary>
    /// 7 and -1 lie outside the known types and fall back to 0. The last row has a valid type whose
    /// group is missing, which falls back in the same way.
    /// </summary>
    public static TheoryData<int, bool, int> Choices => new()
    {
        // stored type, wave group present, the type that plays
        { 0, true, 0 },
        { 1, true, 1 },
        { 2, true, 2 },
        { 7, true, 0 },
        { -1, true, 0 },
        { 2, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Only_the_chosen_group_is_active_and_anything_unplayable_plays_the_story(int stored, bool wavesPresent, int plays)
    {
        using var h = new Headless();
        h.Runtime.Scenes.Register("Groups", _ => { });
        h.Runtime.Scenes.Load("Groups");
        h.Frames(1);
        var groups = new SceneObject?[GameTypes.Count];
        for (var i = 0; i < groups.Length; i++)
            groups[i] = h.Runtime.CreateObject(GameTypes.GroupNames[i]);
        // Only the array entry is cleared, so Activate sees a missing group, and the loop below
        // skips that entry.
        if (!wavesPresent)
            groups[GameTypes.WaveSurvival] = null;
        Assert.Equal(plays, LevelNpcGroups.Activate(groups, stored));
        for (var i = 0; i < groups.Length; i++)
        {
            if (groups[i] is { } g)
                Assert.Equal(i == plays, g.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(GameTypes.Story)]
    [InlineData(GameTypes.FactionWar)]
    [InlineData(GameTypes.WaveSurvival)]
    public void A_level_opened_in_a_game_type_starts_only_that_groups_soldiers_and_counts_to_its_end(int type)
    {
        using var h = new Headless(withGame: true);
        // These values have to be in the store before the scene loads, because the level picks its
        // group from them.
        h.Store.SetInt("SELECTEDMODEINDEX", 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", 1);
        h.Store.SetInt(ProgressKeys.GameType, type);
        h.Runtime.Scenes.Load(SceneNames.Game);
        // Long enough for soldiers to start and register, yet short enough that the first wave is
        // still in its warm-up.
        h.Run(1.5f);
        var groups = h.Runtime.Instances.Get<LevelNpcGroups>()!;
        Assert.Equal(type, groups.GameType);
        for (var i = 0; i < GameTypes.Count; i++)
            Assert.Equal(i == type, groups.Groups[i]!.ActiveSelf);
        var registry = NPCRegistry.Find(h.Runtime)!;
        var manager = GameManager.InstanceOf(h.Runtime)!;
        // Every registered soldier belongs to the active group: none of another group ever started.
        Assert.All(registry.Npcs, n => Assert.True(n.Transform.IsChildOf(groups.Groups[type]!.Transform), n.Name));
        var byFaction = registry.AliveByFaction();
        switch (type)
        {
            case GameTypes.Story:
                Assert.Equal(["2"], byFaction.Keys);
                Campaign.TryGetTarget(1, out var target);
                // In the story the total comes from the campaign's table for level 1, not from a
                // count of the soldiers present.
                Assert.Equal(target, manager.totalEnemies);
                break;
            case GameTypes.FactionWar:
                Assert.Equal(["1", "2", "3"], byFaction.Keys);
                // Faction 1 fights too but is left out of the total; only factions 2 and 3 count
                // towards the level's end.
                Assert.Equal(byFaction["2"] + byFaction["3"], manager.totalEnemies);
                break;
            default:
                // Nobody yet: the first wave is still warming up.
                Assert.Empty(registry.Npcs);
                Assert.Equal(1, groups.Waves!.waveNumber);
                // With no soldier made yet, the total can only come from the wave table.
                Assert.Equal(groups.Waves.TableTotal, manager.totalEnemies);
                var report = new Dictionary<string, object?>();
                groups.Report(report);
                Assert.Equal((object?)2, report["gameType"]);
                Assert.Equal((object?)1, report["wave"]);
                break;
        }
    }
}
