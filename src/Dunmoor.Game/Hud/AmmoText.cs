using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The ammunition count: the weapon writes the magazine and the reserve, the text follows when they change.</summary>
public sealed class AmmoText : Behaviour
{
    private static readonly Func<int, int, string> WithMags = static (a, b) => "Ammo : " + a + " / " + b;
    private static readonly Func<int, int, string> ReserveOnly = static (_, b) => "Ammo : " + b;

    public int ammoGui, ammoGui2;
    public bool showMags = true;
    public int oldAmmo = -512, oldAmmo2 = -512;
    public bool oldShowMags = true;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    private readonly HudTextCache _texts = new();

    protected override void OnEnabled()
    {
        uiTextComponent ??= GetComponent<Text>();
        oldAmmo = -512;
        oldAmmo2 = -512;
    }

    protected override void OnFrame()
    {
        if (ammoGui == oldAmmo && ammoGui2 == oldAmmo2 && showMags == oldShowMags)
            return;
        oldAmmo = ammoGui;
        oldAmmo2 = ammoGui2;
        oldShowMags = showMags;
        if (uiTextComponent is not null)
            uiTextComponent.Value = _texts.Get(showMags ? ammoGui : int.MinValue, ammoGui2, showMags ? WithMags : ReserveOnly);
    }
}
