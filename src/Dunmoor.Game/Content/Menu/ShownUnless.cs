using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Content.Menu;

/// <summary>Shows its text only while another object is hidden: a hint that makes way for what it hints at.</summary>
public sealed class ShownUnless : Behaviour
{
    public SceneObject? other;
    public Text? text;

    protected override void OnLateFrame()
    {
        if (text is not null)
            text.Enabled = other is not { ActiveSelf: true };
    }
}
