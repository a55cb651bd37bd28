/*
 * Gives HUD tests a playable level: a floor, the real player rig and the HUD built over it. The
 * constructor stores the game type, loads the scene, connects the held input and runs one frame,
 * after which Player and Feed are set. Tests then press buttons and look up HUD objects by name.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Content.Play;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Hud;

/// <summary>The real player rig on a floor with the level's HUD texts and fades built over it, from the first frame of the level.</summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture(int gameType = 0)
    {
        // H is ready here because property initialisers run before the constructor body. The game
        // type goes in before the load so the scene is built with it.
        H.Store.SetInt("Game Type", gameType);
        H.Runtime.Scenes.Register("Hud", s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
            Player = PlayerRig.Build(s);
            var canvas = Game.Hud.UiKit.Canvas(s, "Level Canvas", GameScene.CanvasOrder);
            Feed = HudBuilder.Build(s, canvas.Transform, Player.GetComponent<FPSPlayer>());
        });
        H.Runtime.Scenes.Load("Hud");
        TouchControls.Of(H.Runtime).AddSource(Input);
        H.Frames(1);
    }

    public Headless H { get; } = new();
    public HeldInput Input { get; } = new();
    public SceneObject Player { get; private set; } = null!;
    public HudFeed Feed { get; private set; } = null!;
    public FPSPlayer Vitals => Player.GetComponent<FPSPlayer>()!;

    public T Holder<T>(string name) where T : class => H.Runtime.Find(name)!.GetComponent<T>()!;
    public Engine.UI.Text TextOf(string name) => H.Runtime.Find(name)!.GetComponent<Engine.UI.Text>()!;

    /// <summary>Presses a button for one frame.</summary>
    public void Press(string button)
    {
        Input.Buttons.Add(button);
        H.Frames(1);
        Input.Buttons.Remove(button);
        // The second frame lets the game see the release, so pressing the same button again counts
        // as a new press.
        H.Frames(1);
    }

    public void Dispose() => H.Dispose();
}
