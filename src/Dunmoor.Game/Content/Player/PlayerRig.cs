using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Player;

/// <summary>Builds the player object of the game scene. (A stand-in body and camera until the player lands.)</summary>
public static class PlayerRig
{
    public static SceneObject Build(Scene scene)
    {
        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Layer = 11;
        var cam = scene.Create("Main Camera", player.Transform);
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        cam.AddComponent<Camera>();
        return player;
    }
}
