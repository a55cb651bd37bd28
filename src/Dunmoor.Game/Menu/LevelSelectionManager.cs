using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>The page of levels of the chosen mode, the choice of one and its typed briefing.</summary>
public sealed class LevelSelectionManager : Behaviour
{
    public SceneObject? modeSelectionPanel;
    public SceneObject? levelSelectionPanel;
    public SceneObject? weaponSelectionPanel;
    public SceneObject? level1_10Panel;
    public SceneObject? level11_20Panel;
    public SceneObject? level21_30Panel;
    public List<SceneObject> levels = new();

    /// <summary>The records drawn on each tile, refreshed whenever the page opens.</summary>
    public List<LevelTileRecord> tileRecords = new();

    /// <summary>One page per mode of the campaign, in order; the three named pages above are its first three.</summary>
    public List<SceneObject> levelPages = new();
    public SceneObject? nextButton;

    /// <summary>The chosen tile stands out: the accent border, thicker, on a lighter tile.</summary>
    public Engine.Rendering.Color selectedBorder = Engine.Rendering.Color.White, tileBorder = Engine.Rendering.Color.Clear;
    public Engine.Rendering.Color selectedTile = Engine.Rendering.Color.White, tileColour = Engine.Rendering.Color.White;
    public const float SelectedBorderWidth = 5f, TileBorderWidth = 2f;
    public SceneObject? missionInfoText;
    public TextTyper? textTyper;

    /// <summary>The label of the card's difficulty button: the choice the next level is played at.</summary>
    public Text? difficultyText;

    /// <summary>One briefing per level; each quotes the kill target the level will set.</summary>
    private static readonly string[] Briefings = BuildBriefings();

    /// <summary>
    /// Levels count from 1, so level 1 reads index 0; callers must pass a level the campaign has,
    /// or the lookup throws.
    /// </summary>
    public static string Briefing(int level) => Briefings[level - 1];

    protected override void OnEnabled()
    {
        nextButton?.SetActive(false);
        MarkSelected(0);
        InitLevels();
    }

    /// <summary>Marks the tile of that level as chosen and every other as not; 0 marks none.</summary>
    public void MarkSelected(int level)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].GetComponent<Engine.UI.Button>() is not { } b)
                continue;
            var chosen = i == level - 1;
            b.BorderColor = chosen ? selectedBorder : tileBorder;
            b.BorderWidth = chosen ? SelectedBorderWidth : TileBorderWidth;
            b.Color = chosen ? selectedTile : tileColour;
        }
    }

    public void InitLevels()
    {
        var store = Runtime.Store;
        for (var i = 2; i <= levels.Count; i++)
        {
            if (store.GetInt(ProgressKeys.Level(i)) == 1)
                LockImages.Hide(levels[i - 1]);
        }
        store.SetInt(ProgressKeys.Level(1), 1);
        foreach (var tile in tileRecords)
            tile.Refresh(store);
        ShowDifficulty();
        var mode = store.GetInt(ProgressKeys.SelectedModeIndex);
        if (!Campaign.TryGetMode(mode, out _))
            return;
        if (levelPages.Count == 0)
        {
            level1_10Panel?.SetActive(mode == 1);
            level11_20Panel?.SetActive(mode == 2);
            level21_30Panel?.SetActive(mode == 3);
            return;
        }
        for (var i = 0; i < levelPages.Count; i++)
            levelPages[i].SetActive(i == mode - 1);
    }

    public void ShowPanel(SceneObject? panelToShow)
    {
        Panels.ShowOnly(panelToShow, modeSelectionPanel, levelSelectionPanel, weaponSelectionPanel);
    }

    public void _LevelButton(int index)
    {
        MenuSounds.Button(Runtime);
        var store = Runtime.Store;
        store.SetInt(ProgressKeys.SelectedLevelIndex, index);
        if (store.GetInt(ProgressKeys.Level(index)) != 1)
        {
            nextButton?.SetActive(false);
            MarkSelected(0);
            return;
        }
        MarkSelected(index);
        if (textTyper is not null)
            textTyper.Enabled = false;
        missionInfoText?.SetActive(true);
        if (textTyper is not null)
        {
            if (Campaign.TryGetLevel(index, out _))
                textTyper.message = Briefing(index);
            textTyper.Enabled = true;
        }
        nextButton?.SetActive(true);
    }

    public void _NextButton() => ShowPanel(weaponSelectionPanel);

    /// <summary>Steps the soldiers' difficulty round Recruit, Regular and Veteran and keeps the choice.</summary>
    public void _DifficultyButton()
    {
        MenuSounds.Button(Runtime);
        SkillLevels.Choose(Runtime, SkillLevels.Next(SkillLevels.Current(Runtime)));
        ShowDifficulty();
    }

    private void ShowDifficulty()
    {
        if (difficultyText is not null)
            difficultyText.Value = "DIFFICULTY: " + SkillLevels.NameOf(SkillLevels.Current(Runtime));
    }

    public void _BackToModeSelectionButton()
    {
        ShowPanel(modeSelectionPanel);
        MenuBanners.ShowLarge(Runtime);
    }

    private static string[] BuildBriefings()
    {
        var texts = new string[Campaign.LevelCount];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = ProgressKeys.Decimal(Campaign.Levels[i].Target) + " ENEMIES ARE APPROACHING TOWARDS YOU, BE CAREFUL.";
        return texts;
    }
}
