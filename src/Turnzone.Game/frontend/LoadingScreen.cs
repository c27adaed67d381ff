using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The loading screen: its bar and percentage follow the progress of the scene load it was given.</summary>
public sealed class LoadingScreen : Behaviour
{
    public UiImage? bar;
    public UiText? percentText;
    private SceneLoad? _load;

    public SceneLoad? Load => _load;

    public void Follow(SceneLoad load)
    {
        _load = load;
        Show(load.Progress);
    }

    protected override void OnEnable() => Show(_load?.Progress ?? 0f);

    protected override void Update()
    {
        if (_load != null) Show(_load.Progress);
    }

    private void Show(float progress)
    {
        if (bar != null) bar.FillAmount = progress;
        if (percentText != null) percentText.Text = MathX.RoundToInt(progress * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
