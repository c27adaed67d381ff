/*
 * Checks the music at its three stages: MusicComposer writes sections from a piece and a seed,
 * MusicRenderer turns a section into samples, and MusicPlayer fades between pieces and follows the
 * volume. A composer moves on with each call of Next, so the order of calls decides which section
 * comes out. The first two tests read the written notes only; the others measure rendered sound
 * and fade gains.
 */
using Turnzone.Desktop.Sound;

namespace Turnzone.Tests.Desktop;

public class MusicTests
{
    public static TheoryData<MusicPiece> Pieces => new() { MusicPiece.Menu, MusicPiece.Race };

    private static List<MusicSection> Sections(MusicPiece piece, double minutes, int seed = 1)
    {
        var composer = new MusicComposer(piece, seed);
        var list = new List<MusicSection>();
        // Sections are added until they cover the time asked for, so the last may run past it:
        // sections of 50 s would give five for 4 minutes, starting at 0, 50, 100, 150 and 200 s.
        for (double t = 0; t < minutes * 60; t += composer.SectionSeconds) list.Add(composer.Next());
        return list;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void No_section_repeats_within_ten_minutes_and_no_form_plays_twice_running(MusicPiece piece)
    {
        List<MusicSection> sections = Sections(piece, 10);
        Assert.Equal(sections.Count, sections.Select(s => s.Fingerprint).Distinct().Count());
        // Not even a melody comes back note for note.
        Assert.Equal(sections.Count, sections.Select(s => string.Join(",", s.Melody)).Distinct().Count());
        // Unlike the fingerprints and melodies, which must differ across the whole list, a form
        // may come back later, only not in the very next section.
        for (int i = 1; i < sections.Count; i++) Assert.NotEqual(sections[i - 1].Parts, sections[i].Parts);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_stays_in_range_keeps_to_its_key_and_is_the_same_from_the_same_seed(MusicPiece piece)
    {
        List<MusicSection> a = Sections(piece, 4), b = Sections(piece, 4), other = Sections(piece, 4, seed: 2);
        Assert.Equal(a.Select(s => s.Fingerprint), b.Select(s => s.Fingerprint));
        Assert.NotEqual(a.Select(s => s.Fingerprint), other.Select(s => s.Fingerprint));
        foreach (MusicSection s in a)
        {
            // Negative entries in a melody are not pitches, so they are left out before the range
            // is checked.
            Assert.All(s.Melody.Where(n => n >= 0), n => Assert.InRange(n, s.Key + 5, s.Key + 26));
            Assert.All(s.Chords, c => Assert.InRange(c[0], s.Key - 12, s.Key + 12));
        }
    }

    [Fact]
    public void The_menu_and_race_pieces_differ_in_pace_and_sections_join_without_a_gap()
    {
        var menu = new MusicComposer(MusicPiece.Menu, 1);
        var race = new MusicComposer(MusicPiece.Race, 1);
        Assert.True(race.BeatsPerMinute > menu.BeatsPerMinute + 20);
        var renderer = new MusicRenderer(MusicPiece.Race, race.BeatsPerMinute);
        // One renderer takes both sections in playing order, since the seam checked below lies
        // between the end of the first and the start of the second.
        float[] first = renderer.Render(race.Next()), second = renderer.Render(race.Next());
        Assert.Equal(Synth.Samples(race.SectionSeconds), first.Length);
        // The peaks must show a sound that is clearly there and that stays under full scale, where
        // it would clip.
        Assert.All(new[] { first, second }, s => Assert.InRange(s.Max(v => Math.Abs(v)), 0.05f, 0.99f));
        // The seam: no jump bigger than the largest step inside the sections.
        float inside = 0f;
        for (int i = 1; i < first.Length; i++) inside = MathF.Max(inside, MathF.Abs(first[i] - first[i - 1]));
        Assert.True(MathF.Abs(second[0] - first[^1]) <= inside);
    }

    [Fact]
    public void A_change_of_piece_fades_across_in_two_seconds_and_the_switch_fades_in_a_moment()
    {
        using var player = new MusicPlayer(1);
        // A block is a tenth of a second, so the loop counts below read as tenths: 25 blocks are
        // 2.5 s, longer than a whole fade, which is why the gains can be compared exactly.
        var block = new float[Synth.SampleRate / 10];
        for (int i = 0; i < 25; i++) player.Render(block, MusicPiece.Menu, 1f);
        Assert.Equal((1f, 0f), (player.GainOf(MusicPiece.Menu), player.GainOf(MusicPiece.Race)));
        Assert.True(player.Volume > 0.99f);
        for (int i = 0; i < 10; i++) player.Render(block, MusicPiece.Race, 1f);
        // One second into the two-second fade both gains should be near a half. The next 11 blocks
        // bring it to 2.1 s, one block more than the fade needs.
        Assert.InRange(player.GainOf(MusicPiece.Race), 0.4f, 0.6f);
        Assert.InRange(player.GainOf(MusicPiece.Menu), 0.4f, 0.6f);
        for (int i = 0; i < 11; i++) player.Render(block, MusicPiece.Race, 1f);
        Assert.Equal((0f, 1f), (player.GainOf(MusicPiece.Menu), player.GainOf(MusicPiece.Race)));
        for (int i = 0; i < 3; i++) player.Render(block, MusicPiece.Race, 0f);
        // Volume is separate from the gains of the pieces: after 0.3 s at a wished volume of 0 it
        // has to be well down, though not yet silent.
        Assert.True(player.Volume < 0.35f);
    }
}
