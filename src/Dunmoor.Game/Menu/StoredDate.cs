using System.Globalization;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Menu;

/// <summary>Dates kept in the store as the device culture's general date-and-time text.</summary>
internal static class StoredDate
{
    public static string Now(GameTime time) => time.FormatNow();

    public static bool TryRead(GameTime time, string text, out DateTime value) =>
        DateTime.TryParse(text, time.Culture, DateTimeStyles.AllowWhiteSpaces, out value);
}
