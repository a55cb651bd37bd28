using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Gives the controls list a card of its own in the middle of the screen, so it reads over a
/// bright sky and clears the radar; the short hint stays small in its corner.
/// </summary>
public sealed class HelpCard : Behaviour
{
    public Text? text;
    public Panel? card;

    /// <summary>Where the text sits as a hint and as the list: anchor, top-left corner, size, in reference pixels.</summary>
    public Vector2 hintAt, hintSize, listAt, listSize;

    private bool _list;
    private bool _placed;

    protected override void OnLateFrame()
    {
        if (text is null)
            return;
        var list = text.Enabled && !string.Equals(text.Value, HelpText.Hint, StringComparison.Ordinal);
        if (_placed && list == _list)
            return;
        _placed = true;
        _list = list;
        if (card is not null)
            card.Enabled = list;
        text.GetComponent<UiRect>()?.SetTopLeft(list ? new Vector2(0.5f, 0.5f) : Vector2.Zero, list ? listAt : hintAt, list ? listSize : hintSize);
    }
}
