namespace Turnzone.Tests.Tracks;

/// <summary>
/// The career certification runs every level at once on all cores; it runs on its own, after the parallel tests,
/// so that it does not starve tests that wait on clocks or sockets.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CertificationCollection
{
    public const string Name = "Career certification";
}
