/*
 * Feeds RemoteSettings faulty documents, wrongly typed values and slow answers, then checks both
 * what the reads return and what is logged. FromFile and FromServer build the reader over the
 * chosen source, and the tests share one log, so counting its lines shows how often a fault was
 * reported. Expected defaults differ from the values in the served text, so a document used by
 * mistake would be noticed.
 */
using Turnzone.Platform;
using Turnzone.Tests.Promo;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Kits;

/// <summary>
/// Remote switches that come broken, from the local file or from a 127.0.0.1 server: reads give their defaults
/// and one log line says why. A file that is not JSON, an array, a missing file, a 404 and a failed refresh are
/// covered in RemoteSettingsTests.
/// </summary>
public sealed class BadRemoteSettingsTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);
    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// Holds the raw servers that FromServer creates on demand, so that Dispose can stop them after
    /// the test.
    /// </summary>
    private readonly List<IDisposable> _disposables = new();

    public void Dispose()
    {
        foreach (IDisposable d in _disposables) d.Dispose();
        _server.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The filler alone fills the limit and the JSON around it adds 11 bytes. The text is well
    /// formed, so only its size can get it refused.
    /// </summary>
    private static readonly string TooLarge = "{\"pad\": \"" + new string('x', RemoteSettings.MaxDocumentBytes) + "\"}";

    /// <summary>
    /// A folder in place of the document only makes sense for a file, and a status or a cut-off
    /// answer only for a server; the other faults are tried through both.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "file", "bad JSON" }, { "http", "bad JSON" },
        { "file", "not an object" }, { "http", "not an object" },
        { "file", "too large" }, { "http", "too large" },
        { "file", "a folder" },
        { "http", "status 500" },
        { "http", "cut off" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_document_gives_defaults_and_one_line(string from, string fault)
    {
        // The last arm is a valid document: for those faults the delivery is what is broken, not
        // the text.
        string text = fault switch
        {
            "bad JSON" => "{\"AdsOn\": false, \"AdPriority0\": 3,",
            "not an object" => "\"AdsOn\"",
            "too large" => TooLarge,
            _ => "{\"AdsOn\": false}",
        };
        RemoteSettings remote = from == "file" ? FromFile(text, asFolder: fault == "a folder") : FromServer(text, fault);

        // AdsOn is false in the served documents that parse as objects, and AdPriority0 is 3 in
        // the bad JSON, so true and 1 can only be the defaults passed here.
        Assert.True(remote.GetBool("AdsOn", true));
        Assert.Equal(1, remote.GetInt("AdPriority0", 1));
        Assert.Equal(2, remote.GetInt("AdPriority1", 2));
        // Three reads have been made by now, but the fault is logged once for the document, not
        // once per read.
        LogLine line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("defaults in use", line.Text);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("http")]
    public void Values_of_the_wrong_kind_read_their_defaults_with_one_line_each(string from)
    {
        // Quoted values are not converted, 1e40 does not fit an int and 1 is not taken as a bool.
        // AdPriority2 is the good value among them: its neighbours must not spoil it.
        const string text = """{"AdsOn": "false", "AdPriority0": "2", "AdPriority1": 1e40, "AdPriority2": 3, "CB_promotion": 1}""";
        RemoteSettings remote = from == "file" ? FromFile(text) : FromServer(text, "");

        // Reading in three rounds makes twelve bad reads out of four bad keys; four log lines then
        // prove one report per key.
        for (int read = 0; read < 3; read++)
        {
            Assert.True(remote.GetBool("AdsOn", true));
            Assert.Equal(7, remote.GetInt("AdPriority0", 7));
            Assert.Equal(7, remote.GetInt("AdPriority1", 7));
            Assert.Equal(3, remote.GetInt("AdPriority2", 7));
            Assert.False(remote.GetBool("CB_promotion", false));
        }

        Assert.Equal(4, _log.Lines.Count);
        foreach (string key in new[] { "AdsOn", "AdPriority0", "AdPriority1", "CB_promotion" })
            Assert.Single(_log.Lines, l => l.Text.Contains($"\"{key}\""));
    }

    // The late answer used to be reported twice: once when the first read gave up waiting, and again when the
    // download then ran out of time.
    [Fact]
    public void An_answer_that_never_comes_is_reported_once()
    {
        // The times must stay in order: the read gives up after 200 ms, the download times out
        // later, and the server would answer only after 8 seconds. A delay shorter than the
        // download's limit would turn this into the late answer tested below.
        _server.Serve("/remote.json", "{\"AdsOn\": false}"u8.ToArray(), delay: TimeSpan.FromSeconds(8));
        var remote = new RemoteSettings(_log, () => new RemoteSettingsSource("", _server.Url("/remote.json")))
        {
            ReadWait = TimeSpan.FromMilliseconds(200),
        };

        Assert.True(remote.GetBool("AdsOn", true));
        // Polls until the download ends; the deadline makes a stuck one fail the next assertion
        // instead of hanging the test.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (remote.IsFetching && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.False(remote.IsFetching);
        Assert.True(remote.GetBool("AdsOn", true));

        // The read that gave up logs the error; the later timeout of the download is left at Debug
        // level, so it does not count as a second one.
        LogLine line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("did not arrive", line.Text);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Debug && l.Text.Contains("timed out"));
    }

    [Fact]
    public void A_late_answer_is_used_once_it_arrives()
    {
        // The answer comes after 1 second but a read waits only 100 ms, so the first read returns
        // the default and a read after the download returns the served false.
        _server.Serve("/remote.json", "{\"AdsOn\": false}"u8.ToArray(), delay: TimeSpan.FromSeconds(1));
        var remote = new RemoteSettings(_log, () => new RemoteSettingsSource("", _server.Url("/remote.json")))
        {
            ReadWait = TimeSpan.FromMilliseconds(100),
        };

        Assert.True(remote.GetBool("AdsOn", true));
        var until = DateTime.UtcNow.AddSeconds(10);
        while (remote.IsFetching && DateTime.UtcNow < until) Thread.Sleep(20);

        Assert.False(remote.GetBool("AdsOn", true));
        // The one line comes from the first read giving up; the arrival itself adds none.
        Assert.Single(_log.Lines);
    }

    private RemoteSettings FromFile(string text, bool asFolder = false)
    {
        string path = _folder.File("remote.json");
        // A directory at the document's path makes the path exist while its content cannot be read
        // as a file.
        if (asFolder) Directory.CreateDirectory(path);
        else File.WriteAllText(path, text);
        return new RemoteSettings(_log, () => new RemoteSettingsSource(path, ""));
    }

    private RemoteSettings FromServer(string text, string fault)
    {
        string url;
        if (fault == "cut off")
        {
            // The cut-off case sends its own body and ignores the text argument. It needs a raw
            // server because the answer has to stop part way.
            var raw = new RawHttpServer(RawHttpServer.Truncated("application/json", "{\"AdsOn\": false, \"AdPriority0\": 3}", 10));
            _disposables.Add(raw);
            url = raw.Url("/remote.json");
        }
        else
        {
            // With status 500 the body is still sent and is valid JSON, so the status alone must
            // be enough to reject it.
            _server.Serve("/remote.json", text, status: fault == "status 500" ? 500 : 200);
            url = _server.Url("/remote.json");
        }
        return new RemoteSettings(_log, () => new RemoteSettingsSource("", url));
    }
}
