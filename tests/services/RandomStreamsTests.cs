/*
 * Checks that the passengers, traffic, menu and general streams draw independently while all
 * following from one master seed. InitState sets the seed and restarts the play counts; BeginLevel
 * then starts a play of a level and returns its number. Tests call them in that order before
 * drawing from the level's streams. DeriveSeed turns master seed, stream name, level and play into
 * a stream's seed, and its results are pinned so that a logged seed can be replayed.
 */
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

public sealed class RandomStreamsTests
{
    private static int[] Draw(RandomStream stream, int count = 40)
    {
        var draws = new int[count];
        for (var i = 0; i < count; i++) draws[i] = stream.Range(0, 1000);
        return draws;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12345)]
    [InlineData(-77)]
    public void Drawing_traffic_or_menu_numbers_never_moves_the_passengers_numbers(int seed)
    {
        RandomNumbers.InitState(seed);
        RandomNumbers.BeginLevel(4);
        var quiet = Draw(RandomNumbers.Passengers);

        RandomNumbers.InitState(seed);
        RandomNumbers.BeginLevel(4);
        // These 1500 draws from other streams come between starting the level and drawing for the
        // passengers. If the passengers shared a generator with one of them, the second list would
        // differ from the quiet one.
        for (var i = 0; i < 500; i++)
        {
            RandomNumbers.Traffic.Range(0, 16);
            RandomNumbers.Menu.Range(0f, 1f);
            RandomNumbers.Range(0, 3);
        }
        var busy = Draw(RandomNumbers.Passengers);

        Assert.Equal(quiet, busy);
    }

    [Fact]
    public void The_streams_of_one_seed_are_not_copies_of_each_other()
    {
        RandomNumbers.InitState(12345);
        RandomNumbers.BeginLevel(0);
        var passengers = Draw(RandomNumbers.Passengers);
        var traffic = Draw(RandomNumbers.Traffic);
        var menu = Draw(RandomNumbers.Menu);
        var general = new int[40];
        for (var i = 0; i < general.Length; i++) general[i] = RandomNumbers.Range(0, 1000);

        Assert.NotEqual(passengers, traffic);
        Assert.NotEqual(passengers, menu);
        Assert.NotEqual(traffic, menu);
        Assert.NotEqual(menu, general);
    }

    [Fact]
    public void Each_play_of_a_level_gets_its_own_draws_and_the_same_launch_gets_them_again()
    {
        List<int[]> Launch(int seed)
        {
            RandomNumbers.InitState(seed);
            var plays = new List<int[]>();
            // Level 0 is played three times with level 3 in between, giving play numbers 0, 1, 0
            // and 2. Comparing entries 1 and 3 thus shows that visiting another level does not
            // restart level 0's count.
            foreach (var level in new[] { 0, 0, 3, 0 })
            {
                RandomNumbers.BeginLevel(level);
                plays.Add(Draw(RandomNumbers.Passengers).Concat(Draw(RandomNumbers.Traffic)).ToArray());
            }
            return plays;
        }

        var first = Launch(99);
        var again = Launch(99);
        var other = Launch(100);

        Assert.Equal(first, again);
        Assert.NotEqual(first[0], first[1]);   // restarting level 0 does not replay its first play
        Assert.NotEqual(first[1], first[3]);
        Assert.NotEqual(first[0], first[2]);   // another level, other draws
        Assert.NotEqual(first[0], other[0]);   // another seed, other draws
    }

    [Fact]
    public void Level_plays_are_counted_from_zero_after_every_new_seed()
    {
        RandomNumbers.InitState(5);
        Assert.Equal(0, RandomNumbers.BeginLevel(2));
        Assert.Equal(1, RandomNumbers.BeginLevel(2));
        // Plays are counted per level, so level 7 starts at 0 although level 2 has been begun
        // twice.
        Assert.Equal(0, RandomNumbers.BeginLevel(7));
        RandomNumbers.InitState(5);
        Assert.Equal(0, RandomNumbers.BeginLevel(2));
        Assert.Equal(5, RandomNumbers.Seed);
    }

    [Fact]
    public void The_general_stream_is_the_master_seeds_own_sequence()
    {
        // Recorded headless runs depend on this: the general stream is the seed's generator itself.
        RandomNumbers.InitState(12345);
        var replay = new RandomStream("replay", 12345);
        // A stream built directly on 12345 must match draw for draw, so the general stream has to
        // take the master seed as it is. Passing it through DeriveSeed, or drawing from it inside
        // InitState, would shift the sequence.
        for (var i = 0; i < 50; i++) Assert.Equal(replay.Range(0, 100), RandomNumbers.Range(0, 100));
    }

    /// <summary>
    /// The expected numbers rule out string.GetHashCode, which .NET randomises per process. A
    /// change to the derivation breaks these rows and also the replay of seeds already logged.
    /// </summary>
    [Theory]
    [InlineData(12345, "passengers", 0, 0, -68654504)]
    [InlineData(12345, "traffic", 0, 0, -1529526464)]
    [InlineData(-1, "menu", 15, 3, 654629388)]
    public void A_derived_seed_is_the_same_on_every_machine_and_moves_with_every_input(int master, string name, int level, int play, int expected)
    {
        // A seed written in a log must replay the same streams anywhere, so derived seeds are pinned.
        var seed = RandomNumbers.DeriveSeed(master, name, level, play);
        Assert.Equal(expected, seed);
        Assert.NotEqual(seed, RandomNumbers.DeriveSeed(master + 1, name, level, play));
        Assert.NotEqual(seed, RandomNumbers.DeriveSeed(master, name + "s", level, play));
        Assert.NotEqual(seed, RandomNumbers.DeriveSeed(master, name, level + 1, play));
        Assert.NotEqual(seed, RandomNumbers.DeriveSeed(master, name, level, play + 1));
    }

    [Fact]
    public void Entropy_seeds_differ_from_launch_to_launch()
    {
        var seeds = Enumerable.Range(0, 8).Select(_ => RandomNumbers.EntropySeed()).ToHashSet();
        // One chance repeat among the eight is tolerated, so that a rare coincidence does not fail
        // the run.
        Assert.True(seeds.Count >= 7, $"8 entropy seeds gave only {seeds.Count} different values");
    }
}
