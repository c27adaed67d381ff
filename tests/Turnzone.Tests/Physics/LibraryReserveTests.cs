using Turnzone.Platform;
using Xunit;

namespace Turnzone.Tests.Physics;

/// <summary>
/// The physics library's lists are given room by name; under the pinned version every name must resolve, or an
/// upgrade would quietly bring back garbage in race frames.
/// </summary>
public class LibraryReserveTests
{
    [Fact]
    public void Every_library_member_reached_by_name_exists_in_the_pinned_version()
    {
        Assert.Empty(LibraryReserve.MissingNames());
    }
}
