/*
 * Feeds the promotion menu broken downloads and checks what reaches the log, the cache folder and
 * the page. Broken transfers come from raw byte servers made by Raw, while whole answers with bad
 * content come from the fixture's own server. The menu tests set the answer up first, then call
 * StartMenu, and only then read the results, so the server has to be ready before the menu starts.
 * The last test skips the menu and hands PngDecoder a picture that the helpers below it build byte
 * by byte.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Promo;

namespace Turnzone.Tests.Promo;

/// <summary>
/// The cross-promotion catalogue and its icons served badly by a 127.0.0.1 server. The game goes on at every
/// step: a catalogue that cannot be had leaves the page empty, an icon that cannot be had leaves a placeholder.
/// Texts that are not a catalogue, an icon that is HTML, a download that runs out of time (WebDownloadTests) and
/// unusable apps are covered in CrossPromotionTests.
/// </summary>
public sealed class BadCatalogueTests : IDisposable
{
    private readonly PromoFixture _promo = new();
    private readonly List<IDisposable> _servers = new();

    /// <summary>
    /// The raw servers go first, then the fixture whose engine was downloading from them.
    /// </summary>
    public void Dispose()
    {
        foreach (IDisposable server in _servers) server.Dispose();
        _promo.Dispose();
    }

    private string[] WwwErrors => _promo.Log.Lines.Where(l => l.Text.StartsWith("SelfCrossPromo: WWW error: ")).Select(l => l.Text).ToArray();

    /// <summary>
    /// Registers the server in _servers, so Dispose closes it even when an assertion fails. Leaving
    /// out the pause gives TimeSpan.Zero.
    /// </summary>
    private RawHttpServer Raw(IReadOnlyList<byte[]> pieces, TimeSpan pause = default)
    {
        var server = new RawHttpServer(pieces, pause);
        _servers.Add(server);
        return server;
    }

    [Fact]
    public void A_catalogue_that_trickles_in_is_waited_for_while_the_game_goes_on()
    {
        // Icon addresses in this text point at the fixture's server, so only the catalogue itself
        // is slow.
        string text = _promo.ServeCatalogue(version: 1, apps: 2);
        RawHttpServer slow = Raw(RawHttpServer.Split("application/json", System.Text.Encoding.UTF8.GetBytes(text), 8),
            pause: TimeSpan.FromMilliseconds(150));

        _promo.StartMenu(catalogueUrl: slow.Url("/catalogue.json"));

        // A download that blocked the engine's thread would leave the frame count near zero; more
        // than 60 shows that frames kept running during the wait.
        Assert.True(_promo.Engine.Clock.FrameCount > 60, $"only {_promo.Engine.Clock.FrameCount} frames ran while it came");
        Assert.Equal(text, File.ReadAllText(_promo.Cache.DescriptorPath));
        Assert.True(_promo.Page.Image.Enabled);
        Assert.Empty(_promo.Engine.Errors);
    }

    /// <summary>
    /// The first value selects the bad answer in the test, the second is text that the single error
    /// line has to contain. 262144 is 256 × 1024 bytes.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { "cut short", "" },
        { "too large, length given", "larger than 262144 bytes" },
        { "too large, chunked", "larger than 262144 bytes" },
        { "status 500", "HTTP 500" },
        { "nobody listening", "" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_catalogue_that_cannot_be_had_leaves_the_page_empty_with_one_line(string answer, string reason)
    {
        string full = PromoFixture.Catalogue(1, 3);
        string url = answer switch
        {
            "cut short" => Raw(RawHttpServer.Truncated("application/json", full, full.Length / 2)).Url("/catalogue.json"),
            "too large, chunked" => Raw(RawHttpServer.Chunked("application/json", 40, 8 * 1024)).Url("/catalogue.json"),
            "nobody listening" => ClosedPortUrl(),
            _ => _promo.Server.Url("/catalogue.json"),
        };
        // The text is well-formed JSON, so its 300,000 characters of padding are the only reason
        // to refuse it.
        if (answer == "too large, length given") _promo.Server.Serve("/catalogue.json", "{\"Version\": 1, \"pad\": \"" + new string('x', 300_000) + "\"}");
        if (answer == "status 500") _promo.Server.Serve("/catalogue.json", "oops", status: 500);

        _promo.StartMenu(catalogueUrl: url);

        // Single fails on a second error as well as on none, so one failed download may not be
        // reported twice.
        string line = Assert.Single(_promo.Log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.StartsWith("SelfCrossPromo: WWW error: ", line);
        Assert.Contains(reason, line);
        Assert.False(File.Exists(_promo.Cache.DescriptorPath));
        Assert.False(_promo.Page.Image.Enabled);
        Assert.Empty(_promo.Engine.Errors);
    }

    /// <summary>
    /// The second value is the start of the log line that gives the cause. 2097152 is 2 × 1024 ×
    /// 1024 bytes.
    /// </summary>
    public static TheoryData<string, string> BadIcons => new()
    {
        { "image data scrambled", "SelfCrossPromo: icon 1 is not a PNG picture" },
        { "cut in half", "SelfCrossPromo: icon 1 is not a PNG picture" },
        { "says it is 50000 pixels wide", "SelfCrossPromo: icon 1 is not a PNG picture" },
        { "over 2 MiB", "SelfCrossPromo: WWW error: larger than 2097152 bytes" },
        { "cut short in transit", "SelfCrossPromo: WWW error: " },
    };

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void A_bad_icon_leaves_a_placeholder_working_buttons_and_no_cache_file(string icon, string line)
    {
        string text = _promo.ServeCatalogue(version: 1, apps: 2);
        // Icons are numbered version × 10 + index, so 11 is the picture ServeCatalogue gives app 1
        // of version 1. Only that app's icon is spoiled; icon 0 stays good.
        byte[] good = PromoFixture.Icon(11);
        switch (icon)
        {
            case "image data scrambled":
                byte[] scrambled = (byte[])good.Clone();
                // 41 is the 33 bytes of signature and header chunk plus the 8 bytes of length and
                // type that open the next chunk; the last 12 are the size of an empty closing
                // chunk. The framing therefore survives and only what lies between is garbage. The
                // fixed seed repeats the same garbage on each run.
                new Random(5).NextBytes(scrambled.AsSpan(41, scrambled.Length - 41 - 12));
                _promo.Server.Serve("/icon1.png", scrambled);
                break;
            case "cut in half":
                _promo.Server.Serve("/icon1.png", good[..(good.Length / 2)]);
                break;
            case "says it is 50000 pixels wide":
                byte[] wide = (byte[])good.Clone();
                // The width sits at offset 16 of a PNG, after the 8-byte signature and the header
                // chunk's 4-byte length and 4-byte type, and is stored big-endian.
                BinaryPrimitives.WriteInt32BigEndian(wide.AsSpan(16), 50_000);
                _promo.Server.Serve("/icon1.png", wide);
                break;
            case "over 2 MiB":
                // A valid picture stands in front and the total is MaxBytes plus its length, so it
                // is the size that gets this refused.
                _promo.Server.Serve("/icon1.png", good.Concat(new byte[WebLimits.Picture.MaxBytes]).ToArray());
                break;
            default:
                // The header promises 5000 bytes, but only the small picture follows before the
                // connection closes, so the body ends early.
                RawHttpServer cut = Raw(new[] { "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\nConnection: close\r\n\r\n"u8.ToArray(), good });
                text = text.Replace(_promo.Server.Url("/icon1.png"), cut.Url("/icon1.png"));
                // ServeCatalogue has already published the text with the old address, so the
                // changed text must be served again.
                _promo.Server.Serve("/catalogue.json", text);
                break;
        }

        _promo.StartMenu(pick: 1);

        Assert.Single(_promo.Log.Lines, l => l.Text.StartsWith(line));
        // The summary line of a failed icon is the handler's own, after the line that gives the cause.
        Assert.Single(_promo.Log.Lines, l => l.Text == "SelfCrossPromo: Failded to load image");
        // Exactly two errors, the cause and the handler's summary, which also shows that icon 0
        // loaded without complaint.
        Assert.Equal(2, _promo.Log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.True(File.Exists(_promo.Cache.IconPath(0)));
        Assert.False(File.Exists(_promo.Cache.IconPath(1)));
        Assert.Equal(PromoPlaceholder.Size, _promo.Page.Image.Texture!.Width);
        _promo.OpenPage();
        _promo.Page.Play.Click();
        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.maker.game1" }, _promo.Engine.App.OpenedUrls);
    }

    [Fact]
    public void A_tiny_picture_that_unpacks_to_a_flood_unpacks_no_more_than_the_picture_needs()
    {
        byte[] bomb = TinyPngWithTrailingZeros(256 * 1024 * 1024);
        // The packed picture passes the download limit, so the size check cannot stop it and the
        // decoder has to.
        Assert.True(bomb.Length < WebLimits.Picture.MaxBytes);

        // This counter covers the current thread only and includes memory already collected, so
        // the decoder must run on this thread, with nothing else between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = PngDecoder.TryDecode(bomb, out int width, out int height, out _);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(decoded);
        Assert.Equal((2, 2), (width, height));
        // 16 MiB is a sixteenth of the 256 MiB of zeros: ample for four pixels, far too little to
        // unpack the rest.
        Assert.True(allocated < 16 * 1024 * 1024, $"{allocated} bytes were allocated to decode four pixels");
    }

    /// <summary>A 2×2 RGB PNG whose compressed image data goes on with <paramref name="zeros"/> bytes of zeros.</summary>
    private static byte[] TinyPngWithTrailingZeros(int zeros)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Two rows of 7 bytes, each a filter byte 0 followed by two RGB pixels. These 14 bytes
            // are all that a 2×2 picture needs.
            z.Write(new byte[] { 0, 200, 100, 50, 1, 2, 3, 0, 4, 5, 6, 7, 8, 9 });
            var block = new byte[1024 * 1024];
            // Writes whole 1 MiB blocks, 256 of them for the test's value; a remainder below 1 MiB
            // would be dropped. The stream must be closed before packed is read, since closing
            // writes the end of the compressed data.
            for (int i = 0; i < zeros / block.Length; i++) z.Write(block);
        }
        byte[] good = PromoFixture.Icon(1);  // 2×2, 8-bit RGB
        var png = new MemoryStream();
        png.Write(good.AsSpan(0, 33)); // signature and header chunk
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// Writes one PNG chunk: the big-endian length of the body alone, four letters of type, the
    /// body, then four bytes for the checksum.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(body);
        png.Write(new byte[4]); // the reader does not check sums
    }

    private static string ClosedPortUrl()
    {
        // Port 0 lets the system pick a free port. Once the listener has stopped, nobody answers
        // there and a connection fails.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/catalogue.json";
    }
}
