/*
 * Holds the demo's 3D content and queues it to a renderer, with every moving part worked out from
 * the time passed in rather than stepped from frame to frame. The cars stay at fixed places on the
 * track, while wheels, coins, sparkles, smoke, skid marks and the camera's sway follow time.
 * Camera and Draw should therefore get the same time for one frame. The meshes are created with
 * the object, so the window must be open before construction and until Dispose, and the particle
 * lists and skid trail are buffers refilled by each Draw.
 */
using System.Numerics;

namespace Turnzone.Desktop.Rendering.Demo;

/// <summary>Everything the demo shows in 3D, built once; <see cref="Draw"/> queues one frame.</summary>
internal sealed class DemoScene : IDisposable
{
    private const float BandLength = 110f;
    /// <summary>
    /// Distances along the track: the rival is 13 ahead of the player, and the sign stands beyond
    /// both.
    /// </summary>
    private const float PlayerZ = 14f, RivalZ = 27f, SignZ = 44f;

    private readonly GpuMesh _terrain = GpuMesh.Create(DemoWorld.Terrain());
    private readonly GpuMesh _road = GpuMesh.Create(DemoWorld.Road());
    private readonly List<GpuMesh> _trees = DemoProps.Trees(7, BandLength).Select(m => GpuMesh.Create(m)).ToList();
    private readonly GpuMesh _buildings = GpuMesh.Create(DemoProps.Buildings());
    private readonly GpuMesh _hills = GpuMesh.Create(DemoProps.Hills());
    private readonly GpuMesh _sign = GpuMesh.Create(DemoProps.Signpost());
    private readonly GpuMesh _coin = GpuMesh.Create(DemoProps.Coin());
    /// <summary>
    /// Dynamic because its vertices change each frame. Their number does not, so after the first
    /// upload the data fits the existing buffers.
    /// </summary>
    private readonly GpuMesh _skids = new(dynamic: true);
    private readonly DemoCar _player = new(Rgba32.Hex("#D62828"));
    private readonly DemoCar _rival = new(Rgba32.Hex("#2A6FDB"));

    private readonly Material3D _ground = new() { CastsShadow = false }; // flat ground receives, never casts
    private readonly Material3D _props = Material3D.Lit(Rgba32.White);
    private readonly Material3D _gloss = Material3D.Lit(Rgba32.White, specular: 0.35f);
    private readonly Material3D _gold = Material3D.Lit(Rgba32.White, specular: 1f);
    private readonly Material3D _skidMaterial = Material3D.VertexAlpha(new Rgba32(20, 20, 22));
    private readonly List<Particle> _particles = [];
    private readonly List<Particle> _sparkles = [];
    private readonly SkidTrail _trail = new();

    /// <summary>How often the skid-mark mesh had to create GPU buffers (in-place updates do not count).</summary>
    public int SkidUploads => _skids.UploadCount;

    public Vector3 PlayerPosition(float time) => DemoTrack.At(PlayerZ, 2.4f);

    /// <summary>The chase view behind the player car, swaying slightly.</summary>
    public RenderCamera Camera(float time)
    {
        var car = PlayerPosition(time);
        // Only the eye sways, by up to 0.8 along world x. The target stays still, so the view
        // pivots about a point 7 units ahead of the car.
        float sway = MathF.Sin(time * 0.4f) * 0.8f;
        var back = -DemoTrack.Tangent(PlayerZ);
        var eye = car + back * 7.8f + new Vector3(sway, 3.1f, 0);
        var target = car + DemoTrack.Tangent(PlayerZ) * 7f + new Vector3(0, 1.1f, 0);
        return RenderCamera.LookingAt(eye, target, 60f, 0.3f, 1000f);
    }

    public void Draw(SceneRenderer r, float time)
    {
        r.Draw(_terrain, Matrix4x4.Identity, _ground);
        r.Draw(_road, Matrix4x4.Identity, _ground);
        r.Draw(_hills, Matrix4x4.Identity, _props);
        r.Draw(_buildings, Matrix4x4.Identity, _gloss);
        foreach (var band in _trees) r.Draw(band, Matrix4x4.Identity, _props);

        var signAt = DemoTrack.At(SignZ, DemoTrack.HalfWidth + 3.2f);
        // Turned first and moved second, so the sign faces along the track while standing at its
        // own spot.
        var signTurn = Matrix4x4.CreateRotationY(DemoTrack.Yaw(SignZ));
        r.Draw(_sign, signTurn * Matrix4x4.CreateTranslation(signAt), _props);
        // The small step toward −z brings the text to the side of the sign that the camera sees.
        r.DrawLabel(new WorldLabel("FINISH 500 m", signAt + new Vector3(0, 3.1f, -0.25f), 0.55f,
            LabelStyle.Default with { Outline = 0.05f, MinPixelHeight = 10f }));

        // Radians, since DemoCar passes the value to CreateRotationX.
        float wheel = time * 6f;
        var player = PlayerPosition(time);
        var rival = DemoTrack.At(RivalZ, -2.4f);
        _player.Draw(r, player, DemoTrack.Yaw(PlayerZ), wheel);
        _rival.Draw(r, rival, DemoTrack.Yaw(RivalZ), wheel * 1.1f);
        r.DrawLabel(new WorldLabel("2nd", player + new Vector3(0, 2.2f, 0), 0.32f, LabelStyle.Plate with { Color = Rgba32.Hex("#FFE8A3") }));
        r.DrawLabel(new WorldLabel("1st", rival + new Vector3(0, 2.3f, 0), 0.5f, LabelStyle.Plate with { Color = Rgba32.Hex("#FFD23F") }));

        // Coins spinning on the road ahead, each with additive sparkles.
        _sparkles.Clear();
        for (int i = 0; i < 5; i++)
        {
            float z = 36f + i * 4f;
            // Adding i shifts each coin's phase by one radian, so the coins bob between 0.88 and
            // 1.12 one after another.
            var at = DemoTrack.At(z, 2.4f) + new Vector3(0, 1.0f + 0.12f * MathF.Sin(time * 3f + i), 0);
            r.Draw(_coin, Matrix4x4.CreateRotationY(time * 2.5f + i * 0.6f) * Matrix4x4.CreateTranslation(at), _gold);
            // The height is set to 0.02 rather than taken from the coin, so the shadow stays on
            // the ground while the coin bobs.
            r.DrawBlobShadow(new BlobShadow(at with { Y = 0.02f }, Vector3.UnitZ, 0.8f, 0.8f, 0.35f));
            for (int k = 0; k < 3; k++)
            {
                // A step of 2.1 radians is close to a third of a turn, which spreads the three
                // sparkles round the coin.
                float a = time * 2f + i * 1.7f + k * 2.1f;
                var p = at + new Vector3(MathF.Cos(a) * 0.7f, MathF.Sin(a * 1.3f) * 0.5f, MathF.Sin(a) * 0.7f);
                // Runs from 0 to 1, so the alpha below stays between 120 and 240 and fits a byte.
                float twinkle = 0.5f + 0.5f * MathF.Sin(time * 9f + k + i);
                _sparkles.Add(new Particle(p, 0.25f + 0.2f * twinkle, new Rgba32(255, 220, 120, (byte)(120 + 120 * twinkle))));
            }
        }
        // ToArray hands over a separate array, so clearing the list for the next frame cannot
        // change what was queued.
        r.DrawParticles(_sparkles.ToArray(), ParticleBlend.Additive);

        // Exhaust smoke puffs drifting back from the player's tailpipe.
        _particles.Clear();
        var back = -DemoTrack.Tangent(PlayerZ);
        // The 2.15 behind the car's centre is the rear face of its bumper: 2.07 + 0.08.
        var pipe = player + back * 2.15f + DemoTrack.Right(PlayerZ) * 0.55f + new Vector3(0, 0.35f, 0);
        for (int i = 0; i < 14; i++)
        {
            // The fraction of a puff's life, staggered by 1/14 per puff: at time 1, puff 0 is at
            // 0.2 and puff 7 at 0.7. The remainder restarts a puff at the pipe once its alpha has
            // faded to 0, so the jump is not seen. Time must not be negative, because % would then
            // give a negative age.
            float age = (time * 1.2f + i / 14f) % 1f;
            var p = pipe + back * (age * 3.5f) + new Vector3(MathF.Sin(i * 3.1f) * age * 0.6f, age * 1.4f, 0);
            _particles.Add(new Particle(p, 0.3f + age * 1.2f, new Rgba32(150, 150, 156, (byte)((1f - age) * (1f - age) * 110f)), i * 0.7f + time * 0.3f));
        }
        r.DrawParticles(_particles.ToArray(), ParticleBlend.Alpha);

        // Skid marks behind the rear wheels, rebuilt every frame (the mesh updates in place).
        _trail.Build(PlayerZ, 2.4f, time);
        // Build must run first, as it overwrites the arrays read here. The empty lists mean no
        // tangents or uvs, and normals that GpuMesh smooths from the triangles.
        _skids.Set(_trail.Vertices, [], [], _trail.Colors, [], _trail.Triangles);
        r.Draw(_skids, Matrix4x4.Identity, _skidMaterial);
    }

    public void Dispose()
    {
        // The window must still be open here; the cars release their own meshes.
        foreach (var m in new[] { _terrain, _road, _buildings, _hills, _sign, _coin, _skids }.Concat(_trees)) m.Dispose();
        _player.Dispose();
        _rival.Dispose();
    }
}
