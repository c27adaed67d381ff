using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Shows the objective text of the mode, then after <see cref="time"/> seconds the driving controls instead.</summary>
public sealed class objective : Behaviour
{
    public float time;
    public SceneObject? controls;
    public SceneObject?[] text = new SceneObject?[3];

    protected override void Start()
    {
        int mode = Store.GetInt("Mode");
        int shown = mode == 1 ? 0 : Store.GetInt("CoinsMode") == 1 && mode == 2 ? 2 : 1;
        text[shown]?.SetActive(true);
        Invoke(nameof(wait), time);
    }

    private void wait()
    {
        controls?.SetActive(true);
        Object.SetActive(false);
    }
}
