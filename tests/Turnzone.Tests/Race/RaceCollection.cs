namespace Turnzone.Tests.Race;

/// <summary>Tests that go through the gameplay driver's single instance run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaceCollection
{
    public const string Name = "Gameplay driver";
}
