using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>When the player's car first enters this volume, a copy of <see cref="perfeb"/> appears at <see cref="pos"/>.</summary>
public sealed class newpath : Behaviour
{
    public SceneObject? perfeb;
    public SceneObject? pos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player") || perfeb == null || pos == null) return;
        SceneObject copy = Instantiate(perfeb, pos.Transform.Position, System.Numerics.Quaternion.Identity);
        copy.SetActive(true);
        BoxCollider? box = GetComponent<BoxCollider>();
        if (box != null) Destroy(box);
    }
}
