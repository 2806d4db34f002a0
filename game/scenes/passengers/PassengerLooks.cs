using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Passengers;

/// <summary>
/// The city's passengers. Riders pay 35 to 50 cash when they leave (41 on average, close
/// together so a route's takings are what its riders make them, not luck,
/// enough that a route's takings cover the fuel a long route needs); boarders earn 20 to 30 XP (about 25), so five
/// boarders with no fines reach the 250 XP of a three-star result. Older people
/// and children walk more slowly or quickly, and every walk leg takes 1 / <c>characterSpeed</c> seconds at most,
/// so the bus's walk points are spaced about a metre and a half apart.
/// </summary>
public static class PassengerLooks
{
    /// <summary>
    /// Static fields initialise in textual order, so these shared colours must stay above the looks
    /// that use them; a look placed earlier would take in a colour still at its default value.
    /// </summary>
    private static readonly Color Pale = Color.FromHex("#F1C9A5");
    private static readonly Color Tan = Color.FromHex("#C68642");
    private static readonly Color Brown = Color.FromHex("#8D5524");
    private static readonly Color Light = Color.FromHex("#FFDBAC");
    private static readonly Color Black = Color.FromHex("#1E1B18");
    private static readonly Color Grey = Color.FromHex("#B8B8B4");
    private static readonly Color DarkShoes = Color.FromHex("#2A2420");

    public static readonly PassengerLook OfficeWorker = new("Office worker", 1.8f, 1.05f, Tan, Black, HairStyle.Short,
        Color.FromHex("#9CC3E6"), Color.FromHex("#2F3338"), DarkShoes, Accessory.Briefcase, Color.FromHex("#4A2E1C"),
        cash: 50, xp: 20, characterSpeed: 0.85f, cyclesPerSecond: 0.95f);

    public static readonly PassengerLook Student = new("Student", 1.7f, 0.95f, Light, Color.FromHex("#6B4226"), HairStyle.Short,
        Color.FromHex("#C62828"), Color.FromHex("#3B5B92"), Color.FromHex("#EDEDED"), Accessory.Backpack, Color.FromHex("#2E7D32"),
        cash: 35, xp: 20, characterSpeed: 0.95f, cyclesPerSecond: 1.05f);

    public static readonly PassengerLook Shopper = new("Shopper", 1.64f, 0.92f, Pale, Color.FromHex("#8E3B1F"), HairStyle.Long,
        Color.FromHex("#2E7D5B"), Color.FromHex("#D8C8A8"), Color.FromHex("#5D3A24"), Accessory.ShoulderBag, Color.FromHex("#B0413E"),
        cash: 45, xp: 25, characterSpeed: 0.8f, cyclesPerSecond: 0.95f, skirt: true);

    public static readonly PassengerLook ElderlyMan = new("Elderly man", 1.7f, 1.0f, Pale, Grey, HairStyle.Balding,
        Color.FromHex("#7B5B3A"), Color.FromHex("#6D6E70"), DarkShoes, Accessory.WalkingStick, Color.FromHex("#3E2A1A"),
        cash: 40, xp: 25, characterSpeed: 0.6f, cyclesPerSecond: 0.7f, stoop: 12f, swing: 0.6f);

    public static readonly PassengerLook Child = new("Child", 1.15f, 0.9f, Brown, Black, HairStyle.Short,
        Color.FromHex("#F9C80E"), Color.FromHex("#1F3A68"), Color.FromHex("#D32F2F"), Accessory.Backpack, Color.FromHex("#7B1FA2"),
        cash: 35, xp: 30, characterSpeed: 1.0f, cyclesPerSecond: 1.3f);

    public static readonly PassengerLook Tourist = new("Tourist", 1.82f, 1.1f, Light, Color.FromHex("#C9A46A"), HairStyle.Cap,
        Color.FromHex("#F57C00"), Color.FromHex("#B9A77E"), Color.FromHex("#6D4C41"), Accessory.CameraBag, Color.FromHex("#263238"),
        cash: 60, xp: 30, characterSpeed: 0.75f, cyclesPerSecond: 0.85f);

    public static readonly PassengerLook Nurse = new("Nurse", 1.66f, 0.95f, Brown, Black, HairStyle.Bun,
        Color.FromHex("#26A69A"), Color.FromHex("#26A69A"), Color.FromHex("#F5F5F5"), Accessory.None, Color.white,
        cash: 30, xp: 25, characterSpeed: 0.9f, cyclesPerSecond: 1.0f);

    public static readonly PassengerLook ElderlyWoman = new("Elderly woman", 1.58f, 0.95f, Pale, Color.FromHex("#E0E0E0"), HairStyle.Bun,
        Color.FromHex("#6A1B9A"), Color.FromHex("#4E4E50"), DarkShoes, Accessory.ShoulderBag, Color.FromHex("#3E2723"),
        cash: 25, xp: 30, characterSpeed: 0.65f, cyclesPerSecond: 0.75f, skirt: true, stoop: 6f, swing: 0.7f);

    /// <summary>The riders created in the bus (the game draws from the first five).</summary>
    public static PassengerLook[] Riders() => new[] { OfficeWorker, Student, Shopper, ElderlyMan, Child };

    /// <summary>The people waiting at stops.</summary>
    public static PassengerLook[] Waiting() => new[] { Tourist, Nurse, ElderlyWoman, Student, OfficeWorker, Shopper };
}
