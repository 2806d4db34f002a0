namespace Kerbside.Game.State;

/// <summary>One entry of the saved-key catalogue: the key (with "n" standing for a number), its type, what a missing key reads as, and what it means.</summary>
public sealed record SavedKeyInfo(string Pattern, SavedKeyType Type, object Missing, string Meaning, bool ReadBack = true);
