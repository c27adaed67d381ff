namespace Turnzone.Game;

/// <summary>
/// The coin balance as the HUD shows it ("12,500"), made ahead for the balances a run can reach: every
/// <see cref="Step"/> coins from the balance it was first asked for (rings pay 100, balls 10). A pickup then shows
/// its new balance without making text. A balance off the table (bought, or past its end) starts the table
/// again from there.
/// </summary>
public sealed class CoinTexts(int ahead)
{
    public const int Step = 10;
    private string[] _texts = [];
    private int _from;

    /// <summary>How many balances past the first one the table holds.</summary>
    public int Ahead { get; } = Math.Max(0, ahead);

    public string Of(int coins)
    {
        long steps = ((long)coins - _from) / Step;
        if (coins >= _from && ((long)coins - _from) % Step == 0 && steps < _texts.Length) return _texts[steps];
        Prepare(coins);
        return _texts[0];
    }

    private void Prepare(int from)
    {
        int count = (int)Math.Min(Ahead + 1L, ((long)int.MaxValue - from) / Step + 1);
        _from = from;
        _texts = new string[count];
        for (int i = 0; i < count; i++) _texts[i] = CoinFormat.Format(from + i * Step);
    }
}
