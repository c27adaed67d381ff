using System.Collections;
using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Level selection: one button per level of the stored mode, open up to that mode's unlock counter and locked
/// beyond it (each button's second child is its lock overlay, which hides the face, its first child), a pop-in of the buttons each time the panel shows,
/// and the gameplay scene started for the level picked.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public SceneObject? vehicleSelectionPanel;
    public SceneObject? loadingPanel;
    public UiButton[] levelButtons = Array.Empty<UiButton>();
    /// <summary>The one 0.01-second wait every step of the pop-in shares.</summary>
    public readonly WaitSeconds wait = new(0.01f);

    protected override void OnEnable()
    {
        int m = StoredRange.Mode(Store, Log);
        int n = Store.GetInt("Mode" + m + "LevelsUnlocked");
        for (int i = 0; i < levelButtons.Length; i++)
        {
            UiButton button = levelButtons[i];
            button.Interactable = i <= n;
            if (button.Transform.ChildCount > 1) ShowLock(button, i > n, i == n + 1 && n >= 0 ? n : -1);
        }
        StartRoutine(PopIn());
    }

    /// <summary>
    /// Shows or hides a tile's lock (its second child). Under the lock the face (its first child) is hidden too, so
    /// none of it shows through; the level next to open names the win that opens it.
    /// </summary>
    private static void ShowLock(UiButton button, bool locked, int openedByLevel)
    {
        Transform tile = button.Transform;
        Transform lockView = tile.GetChild(1);
        lockView.Object.SetActive(locked);
        tile.GetChild(0).Object.SetActive(!locked);
        if (!locked || lockView.Find("Locked")?.Object.GetComponent<UiText>() is not { } label) return;
        label.Text = openedByLevel >= 0 ? "WIN LEVEL " + (openedByLevel + 1).ToString(CultureInfo.InvariantCulture) : LevelTileBuilder.LockedText;
    }

    public void SelectLevel(int i)
    {
        loadingPanel?.SetActive(true);
        Store.SetInt("LevelNo", i);
        MainMenu.StartGameplayLoad(Engine, loadingPanel);
        Sounds.Click(Engine);
    }

    public void Back()
    {
        vehicleSelectionPanel?.SetActive(true);
        Object.SetActive(false);
        Sounds.Click(Engine);
    }

    /// <summary>Grows the buttons from 0 past full size, shrinks them back and settles at 0.9.</summary>
    private IEnumerator PopIn()
    {
        float s = 0f;
        yield return wait;
        for (int k = 0; k < 12; k++)
        {
            SetScale(s);
            s += 0.1f;
            yield return wait;
        }
        for (int k = 0; k < 4; k++)
        {
            SetScale(s);
            s -= 0.1f;
            yield return wait;
        }
        SetScale(s);
        s += 0.1f;
        yield return wait;
        SetScale(s);
    }

    private void SetScale(float s)
    {
        foreach (UiButton button in levelButtons) button.Transform.LocalScale = new Vector3(s, s, s);
    }
}
