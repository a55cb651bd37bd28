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
    public HelpText? help;
    public Text? title;

    /// <summary>Where the text sits as a hint and as the list: anchor, top-left corner, size, in reference pixels.</summary>
    public Vector2 hintAt, hintSize, listAt, listSize;

    /// <summary>The hint's size and the list's: the list is read at arm's length over a moving scene.</summary>
    public float hintFontSize = 15f, listFontSize = 19f;

    private bool _list;
    private bool _placed;

    protected override void OnLateFrame()
    {
        if (text is null)
            return;
        var list = help is { ListShown: true };
        if (_placed && list == _list)
            return;
        _placed = true;
        _list = list;
        if (card is not null)
            card.Enabled = list;
        if (title is not null)
            title.Enabled = list;
        text.FontSize = list ? listFontSize : hintFontSize;
        // Both columns read at one size; a long line wraps rather than shrinking its whole column.
        text.ShrinkToFit = !list;
        text.GetComponent<UiRect>()?.SetTopLeft(list ? new Vector2(0.5f, 0.5f) : Vector2.Zero, list ? listAt : hintAt, list ? listSize : hintSize);
    }
}
