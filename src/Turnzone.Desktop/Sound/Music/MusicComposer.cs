namespace Turnzone.Desktop.Sound;

/// <summary>Which parts play in a section.</summary>
[Flags]
internal enum MusicParts { None = 0, Pad = 1, Bass = 2, Arp = 4, Lead = 8, Kick = 16, Snare = 32, Hats = 64 }

/// <summary>
/// One section of a piece: eight bars in a key, one chord per bar (each a list of MIDI notes, root first), a
/// melody of eighth notes (−1 = rest, else a MIDI note), the parts that play and whether it ends with a fill.
/// </summary>
internal sealed record MusicSection(int Index, int Key, int[][] Chords, int[] Melody, MusicParts Parts, bool Fill)
{
    public const int Bars = 8;
    public const int StepsPerBar = 8;

    /// <summary>A text that two sections share only if they sound the same.</summary>
    public string Fingerprint => $"{Key}|{string.Join(",", Chords.Select(c => string.Join(".", c)))}|{string.Join(",", Melody)}|{(int)Parts}|{Fill}";
}

/// <summary>
/// Writes a piece section after section from a seed, without end: each section draws a chord progression from
/// the piece's set, may move to a related key, picks which parts play from the piece's forms (never the same form
/// twice running) and writes a new melody (a motif over the first four bars, varied over the last four). The
/// same seed always writes the same music.
/// </summary>
internal sealed class MusicComposer
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    private static readonly int[][] MenuProgressions =
    [
        [0, 4, 5, 3], [0, 5, 3, 4], [5, 3, 0, 4], [0, 2, 3, 4], [3, 4, 2, 5], [0, 3, 5, 4], [1, 4, 0, 5], [3, 0, 4, 5],
    ];

    private static readonly int[][] RaceProgressions =
    [
        [0, 5, 6, 0], [0, 3, 5, 6], [5, 6, 0, 0], [0, 2, 6, 3], [3, 4, 0, 5], [0, 6, 5, 6], [0, 0, 3, 4], [5, 3, 6, 4],
    ];

    private static readonly MusicParts[] MenuForms =
    [
        MusicParts.Pad | MusicParts.Arp,
        MusicParts.Pad | MusicParts.Bass | MusicParts.Arp | MusicParts.Hats,
        MusicParts.Pad | MusicParts.Bass | MusicParts.Lead | MusicParts.Kick | MusicParts.Hats,
        MusicParts.Pad | MusicParts.Lead,
        MusicParts.Pad | MusicParts.Bass | MusicParts.Arp | MusicParts.Lead | MusicParts.Kick | MusicParts.Snare | MusicParts.Hats,
    ];

    private static readonly MusicParts[] RaceForms =
    [
        MusicParts.Bass | MusicParts.Kick | MusicParts.Hats | MusicParts.Arp,
        MusicParts.Pad | MusicParts.Bass | MusicParts.Kick | MusicParts.Snare | MusicParts.Hats | MusicParts.Lead,
        MusicParts.Pad | MusicParts.Bass | MusicParts.Arp | MusicParts.Kick | MusicParts.Snare | MusicParts.Hats | MusicParts.Lead,
        MusicParts.Pad | MusicParts.Arp | MusicParts.Hats,
        MusicParts.Bass | MusicParts.Arp | MusicParts.Kick | MusicParts.Snare | MusicParts.Hats,
    ];

    private static readonly int[] KeyMoves = [0, 5, -2, 3, -5, 2];

    // Rhythms of a bar in eighths: 1 starts a note, 0 rests (a held note is a start followed by rests).
    private static readonly int[][] Rhythms =
    [
        [1, 0, 1, 0, 1, 0, 1, 0], [1, 0, 0, 1, 0, 0, 1, 0], [1, 1, 0, 1, 1, 0, 1, 0], [1, 0, 0, 0, 1, 0, 1, 1],
        [0, 1, 1, 0, 1, 0, 0, 0], [1, 0, 1, 1, 0, 1, 0, 1], [1, 0, 0, 0, 0, 0, 1, 0], [0, 0, 1, 0, 1, 1, 1, 0],
    ];

    private readonly Random _random;
    private readonly int[] _scale;
    private readonly int[][] _progressions;
    private readonly MusicParts[] _forms;
    private readonly int _home;
    private int _key;
    private int _lastForm = -1;
    private int _lastProgression = -1;
    private int _index;
    private int _lastNote;

    public MusicComposer(MusicPiece piece, int seed)
    {
        Piece = piece;
        _random = new Random(seed * 31 + (int)piece);
        bool race = piece == MusicPiece.Race;
        _scale = race ? Minor : Major;
        _progressions = race ? RaceProgressions : MenuProgressions;
        _forms = race ? RaceForms : MenuForms;
        _home = race ? 57 : 60; // A and C
        _key = _home;
        _lastNote = _home + 12;
        BeatsPerMinute = race ? 126 : 88;
    }

    public MusicPiece Piece { get; }
    public int BeatsPerMinute { get; }
    public double SectionSeconds => MusicSection.Bars * 4 * 60.0 / BeatsPerMinute;

    public MusicSection Next()
    {
        int index = _index++;
        // The first section sets out at home; later ones now and then step to a related key and back.
        if (index > 0 && index % 3 == 0) _key = _home + KeyMoves[_random.Next(KeyMoves.Length)];
        int p = Pick(_progressions.Length, ref _lastProgression);
        int[] first = _progressions[p], second = (int[])first.Clone();
        if (_random.Next(2) == 0) second[_random.Next(1, 4)] = _progressions[_random.Next(_progressions.Length)][_random.Next(4)];
        var chords = new int[MusicSection.Bars][];
        for (int bar = 0; bar < MusicSection.Bars; bar++)
        {
            int degree = (bar < 4 ? first : second)[bar % 4];
            chords[bar] = Chord(degree, seventh: _random.Next(4) == 0);
        }
        int form = index == 0 ? 0 : Pick(_forms.Length, ref _lastForm);
        if (index == 0) _lastForm = 0;
        return new MusicSection(index, _key, chords, Melody(chords), _forms[form], _random.Next(3) == 0);
    }

    private int Pick(int count, ref int last)
    {
        if (last < 0)
        {
            last = _random.Next(count);
            return last;
        }
        int choice = _random.Next(count - 1);
        if (choice >= last) choice++;
        last = choice;
        return choice;
    }

    private int[] Chord(int degree, bool seventh)
    {
        int n = seventh ? 4 : 3;
        var notes = new int[n];
        for (int k = 0; k < n; k++)
        {
            int step = degree + 2 * k;
            notes[k] = _key - 12 + _scale[step % 7] + 12 * (step / 7);
        }
        return notes;
    }

    private int[] Melody(int[][] chords)
    {
        var melody = new int[MusicSection.Bars * MusicSection.StepsPerBar];
        Array.Fill(melody, -1);
        for (int bar = 0; bar < 4; bar++)
        {
            int[] rhythm = Rhythms[_random.Next(Rhythms.Length)];
            for (int s = 0; s < MusicSection.StepsPerBar; s++)
                if (rhythm[s] == 1) melody[bar * 8 + s] = NextNote(chords[bar], strong: s % 4 == 0);
        }
        // The answer: the motif again over the next chords, its notes moved to fit, its last bar new.
        for (int bar = 4; bar < MusicSection.Bars; bar++)
            for (int s = 0; s < MusicSection.StepsPerBar; s++)
            {
                int motif = melody[(bar - 4) * 8 + s];
                bool fresh = bar == MusicSection.Bars - 1 || _random.Next(5) == 0;
                if (fresh) motif = _random.Next(3) == 0 ? -1 : 0;
                if (motif >= 0) melody[bar * 8 + s] = NextNote(chords[bar], strong: s % 4 == 0);
            }
        return melody;
    }

    // A walk over the scale an octave above the chords, landing on a chord tone on the strong beats.
    private int NextNote(int[] chord, bool strong)
    {
        int low = _key + 7, high = _key + 24;
        int note;
        if (strong)
        {
            int tone = chord[_random.Next(chord.Length)] + 24;
            while (tone > high) tone -= 12;
            while (tone < low) tone += 12;
            note = tone;
        }
        else
        {
            int step = _random.Next(5) - 2;
            note = ScaleStep(_lastNote, step == 0 ? 1 : step);
            if (note > high || note < low) note = ScaleStep(_lastNote, -Math.Sign(step == 0 ? 1 : step));
        }
        _lastNote = note;
        return note;
    }

    private int ScaleStep(int note, int steps)
    {
        int rel = note - _key;
        int octave = (int)Math.Floor(rel / 12.0);
        int within = rel - octave * 12;
        int degree = 0;
        for (int k = 0; k < 7; k++) if (_scale[k] <= within) degree = k;
        degree += steps;
        octave += (int)Math.Floor(degree / 7.0);
        degree = ((degree % 7) + 7) % 7;
        return _key + octave * 12 + _scale[degree];
    }
}
