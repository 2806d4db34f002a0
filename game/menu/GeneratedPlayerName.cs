using System.Text;
using Kerbside.Engine.Services;

namespace Kerbside.Game.Menu;

/// <summary>
/// The name given to a player who confirms the profile without typing one: "USER-" and 3 to 7 digits from 1
/// to 9 (never 0). The first digit is always drawn; before each further digit a fresh bound from 3 to 7 is
/// drawn and another digit follows while there are fewer digits than the bound, so a length of 3 comes out one
/// time in five.
/// </summary>
public static class GeneratedPlayerName
{
    public const string Prefix = "USER-";

    /// <summary>The characters a digit is drawn from.</summary>
    public const string Digits = "123456789";

    public const int MinDigits = 3, MaxDigits = 7;

    /// <summary>A new name from the game's random numbers.</summary>
    public static string Draw()
    {
        var name = new StringBuilder(Prefix, Prefix.Length + MaxDigits);
        var digits = 0;
        do
        {
            name.Append(Digits[RandomNumbers.Menu.Range(0, Digits.Length)]);
            digits++;
        }
        while (digits < RandomNumbers.Menu.Range(MinDigits, MaxDigits + 1));
        return name.ToString();
    }
}
