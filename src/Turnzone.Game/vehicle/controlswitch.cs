using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Swaps between two on-screen control layouts: buttons 0 and 1 of one layout, button 2 of the other.</summary>
public sealed class controlswitch : Behaviour
{
    public SceneObject? controls;
    public SceneObject?[] controlbtn = new SceneObject?[3];
    public Texture2D?[] changeimage = new Texture2D?[2];
    private int i;

    protected override void Start() => i = 0;

    public void Switch()
    {
        UiImage? icon = controls?.GetComponent<UiImage>();
        if (i == 0)
        {
            if (icon != null) icon.Texture = changeimage[0];
            controlbtn[0]?.SetActive(false);
            controlbtn[1]?.SetActive(false);
            controlbtn[2]?.SetActive(true);
            i = 1;
        }
        else
        {
            if (icon != null) icon.Texture = changeimage[1];
            controlbtn[2]?.SetActive(false);
            controlbtn[0]?.SetActive(true);
            controlbtn[1]?.SetActive(true);
            i = 0;
        }
    }

    /// <summary>The layout shown now: 0 the first (buttons 0 and 1), 1 the second.</summary>
    public int Layout => i;
}
