using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Race;

public class CheckpointTests
{
    // The chain of the place being played: the level object in the career, the free-driving object in free driving.
    private static checkpoint[] Chain(GameManager d)
        => (d.currentLevel < 20 ? d.levels[d.currentLevel]! : d.freeMode!).GetComponentsInChildren<checkpoint>(includeInactive: true);

    // Puts the car (its body teleports with it) into a checkpoint's volume for a few physics steps.
    private static void DriveInto(Engine engine, GameManager d, checkpoint target)
    {
        Transform car = d.vehicleObj!.Transform;
        car.Position = target.Transform.Position + new Vector3(0f, 0.5f, 0f);
        car.Rotation = target.Transform.Rotation;
        engine.RunSeconds(0.1f);
    }

    [Fact]
    public void The_career_checkpoints_count_in_order_one_at_a_time_and_the_last_wins()
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(0.2f);
        checkpoint[] chain = Chain(d);
        Assert.Equal(d.totalcheckpoint, chain.Length);
        // A checkpoint that is not shown yet does not count.
        DriveInto(engine, d, chain[2]);
        Assert.Equal(0, d.CollectCheckPoint);
        for (int i = 0; i < chain.Length - 1; i++)
        {
            DriveInto(engine, d, chain[i]);
            Assert.Equal(i + 1, d.CollectCheckPoint);
            Assert.False(chain[i].Checkpoints[0]!.ActiveSelf);
            Assert.True(chain[i + 1].Object.ActiveSelf);
            Assert.False(d.win);
        }
        // Driving back through a taken one counts nothing more.
        DriveInto(engine, d, chain[0]);
        Assert.Equal(chain.Length - 1, d.CollectCheckPoint);
        DriveInto(engine, d, chain[^1]);
        Assert.True(d.win);
        Assert.True(chain[^1].particles!.ActiveSelf);
        Assert.Equal(Vector3.Zero, chain[^1].Transform.LocalScale);
        engine.RunSeconds(2f);
        Assert.Equal("complete", d.Outcome);
    }

    [Fact]
    public void In_free_driving_the_checkpoints_advance_but_never_win_and_only_the_player_counts()
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("Mode", 1));
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(0.2f);
        checkpoint[] chain = Chain(d);

        var stranger = new SceneObject(engine, "Stranger");
        stranger.Transform.Position = chain[0].Transform.Position + new Vector3(0f, 1f, 0f);
        stranger.AddComponent<BoxCollider>();
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        engine.RunSeconds(0.1f);
        Assert.Equal(0, d.CollectCheckPoint);

        foreach (checkpoint c in chain) DriveInto(engine, d, c);
        Assert.Equal(chain.Length, d.CollectCheckPoint);
        Assert.False(d.win);
        Assert.True(chain[^1].Taken);
    }
}
