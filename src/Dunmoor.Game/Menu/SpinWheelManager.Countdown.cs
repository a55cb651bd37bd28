using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

public sealed partial class SpinWheelManager
{
    private int _shownSeconds = -1;
    private int _shownReady = -1;

    public const string FreeSpinReady = "FREE SPIN";

    /// <summary>While the free spin waits its button cannot be pressed and says when it can; ready, it invites the press.</summary>
    private void ShowFreeSpin(bool ready, int h, int m)
    {
        if (freeSpinButton is not null)
            freeSpinButton.Interactable = ready && !spinning;
        var packed = ready ? -2 : h * 60 + m;
        if (freeSpinLabel is null || packed == _shownReady)
            return;
        _shownReady = packed;
        freeSpinLabel.Value = ready ? FreeSpinReady
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "FREE SPIN IN {0}:{1:00}", h, m);
    }

    /// <summary>Counts down from 11:59:59 while the free spin waits; hands it back after 12 hours however long the wait was.</summary>
    public void UpdateCountdown()
    {
        if (Store.GetInt(ProgressKeys.FreeSpin) != 0)
        {
            ShowTime(0, 0, 0);
            ShowFreeSpin(true, 0, 0);
            return;
        }
        // An unreadable time (the device culture changed) gives the free spin back rather than locking it for good.
        if (!StoredDate.TryRead(Time, Store.GetString(ProgressKeys.SpinTime), out var last))
        {
            Store.SetInt(ProgressKeys.FreeSpin, 1);
            ShowTime(0, 0, 0);
            ShowFreeSpin(true, 0, 0);
            return;
        }
        var elapsed = Time.Now - last;
        if (elapsed >= FreeSpinWait)
        {
            Store.SetInt(ProgressKeys.FreeSpin, 1);
            ShowTime(0, 0, 0);
            ShowFreeSpin(true, 0, 0);
            return;
        }
        // A clock set back shows the full wait rather than a countdown above 12 hours.
        if (elapsed < TimeSpan.Zero)
            elapsed = TimeSpan.Zero;
        ShowTime(11 - elapsed.Hours, 59 - elapsed.Minutes, 59 - elapsed.Seconds);
        ShowFreeSpin(false, 11 - elapsed.Hours, 59 - elapsed.Minutes);
    }

    /// <summary>Only formats when the shown second changes, so the countdown costs nothing most frames.</summary>
    private void ShowTime(int h, int m, int s)
    {
        var packed = (h * 60 + m) * 60 + s;
        if (timeText is null || packed == _shownSeconds)
            return;
        _shownSeconds = packed;
        timeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);
    }
}
