using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A nitro pad (tag "Nos") gives a five-second boost by holding the kit's on-screen nitro button for the player;
/// afterwards the HUD bar is full again. Each pad works once; a pad touched during a pad boost is ignored.
/// </summary>
public sealed class Nos : Behaviour
{
    public SceneObject? nosbtn;
    public Material? activmat;
    internal bool once;
    internal bool once1;

    private NitroHoldButton? Button => nosbtn?.GetComponent<NitroHoldButton>();

    protected override void Start()
    {
        once = false;
        once1 = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !other.Object.CompareTag("Nos")) return;
        once = true;
        SetPressing(true);
        MeshRenderer? pad = other.Object.GetComponent<MeshRenderer>();
        if (pad != null && activmat != null) pad.Material = activmat;
        other.Object.Tag = "Untagged";
    }

    protected override void Update()
    {
        if (!once) return;
        SetPressing(true);
        if (once1) return;
        once1 = true;
        Invoke(nameof(wait), 5f);
    }

    public void wait()
    {
        once = false;
        once1 = false;
        UiImage? bar = GameManager.instance?.Nosbar;
        if (bar != null) bar.FillAmount = 1f;
        SetPressing(false);
    }

    public void wait1()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeRotationY;
        Invoke(nameof(wait2), 2.5f);
    }

    public void wait2()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }

    private void SetPressing(bool value)
    {
        NitroHoldButton? button = Button;
        if (button != null) button.pressing = value;
    }
}
