using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.World;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// Holds a level's layout on its empty root and lays the level out the first time the root is
/// switched on. A mode scene carries ten levels but only one is played, and building all ten
/// was most of what opening a level cost.
/// </summary>
public sealed class LevelContent : Behaviour
{
    private LevelLayout? _layout;
    private ModeTheme? _theme;

    public bool IsBuilt { get; private set; }

    public void Hold(LevelLayout layout, ModeTheme theme)
    {
        _layout = layout;
        _theme = theme;
    }

    // Runs inside the activation, so whoever switched the level on finds its start point on the next line.
    protected override void OnCreated() => Build();

    /// <summary>Lays the level out now if it has not been yet; its objects come alive together, as in a scene build.</summary>
    public void Build()
    {
        if (IsBuilt || _layout is not { } layout || _theme is not { } theme)
            return;
        IsBuilt = true;
        SceneObject.Scene.Build(() => LevelBuilder.Fill(SceneObject, layout, theme));
    }
}
