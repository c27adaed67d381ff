using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The coin run's HUD pill: the counted rings collected so far, read from the gameplay driver each frame. The
/// texts of every count the run can reach are made at the start, so a ring taken makes no text.
/// </summary>
public sealed class RingCounter : Behaviour
{
    public UiText? ringsText;
    /// <summary>The counted rings of the run: the counts whose texts are made ahead.</summary>
    public int countedRings;

    private LabelText _shown;
    private string[] _texts = [];

    protected override void Start()
    {
        _texts = new string[Math.Max(0, countedRings) + 1];
        for (int i = 0; i < _texts.Length; i++) _texts[i] = Text(i);
    }

    protected override void Update()
    {
        if (ringsText == null || GameManager.instance is not { } driver) return;
        int rings = driver.CollectCoins;
        _shown.Show(ringsText, rings, (this, rings), static s => (uint)s.rings < (uint)s.Item1._texts.Length ? s.Item1._texts[s.rings] : Text(s.rings));
    }

    private static string Text(int rings) => "GOLD RINGS " + rings.ToString(CultureInfo.InvariantCulture);
}
