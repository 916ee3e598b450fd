using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Content.Loading;
using Showlet.Platform.Host;

namespace Showlet.Tests.Content.Download;

/// <summary>
/// A fake content host: addresses under <see cref="Host"/> answer with the bodies the test puts there, others
/// with 404. The private data folder is a temporary one, and every hook is put back afterwards.
/// </summary>
public abstract class EpisodeServerFixture : DownloadFixture
{
    public const string Host = "content.example";
    public const string Web = "https://" + Host + "/live/ep1/";
    public const string ManifestUrl = Web + "smart_video_manifest.json";


    protected EpisodeServerFixture()
    {
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Data);
        TestFolders.UseData(Data);
        ShowletDownloadUtility.ResetProcessState();
        ContentServices.Use(ContentServices.Current with { FreeSpace = () => FreeBytes });
        var policy = new DownloadPolicy([Host], TimeSpan.FromSeconds(5));
        ContentServices.Use(ContentServices.Current with { Downloads = policy });
        Handler = new FakeHttpHandler(async (request, _) =>
        {
            string url = request.RequestUri!.ToString();
            Requested.Enqueue(url);
            if (AnswerAfter.TryGetValue(url, out Task? gate))
            {
                await gate;
            }

            if (Untrusted.Contains(url))
            {
                // What the runtime throws when the server's certificate is not trusted.
                throw new HttpRequestException(HttpRequestError.SecureConnectionError,
                    "The SSL connection could not be established, see inner exception.",
                    new System.Security.Authentication.AuthenticationException("The remote certificate is invalid according to the validation procedure."));
            }

            return Files.TryGetValue(url, out byte[]? body)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) }
                : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new ByteArrayContent([]) };
        });
        ContentServices.Use(ContentServices.Current with { Requests = url => new HandlerWebRequest(url, Handler) });
        ContentServices.Use(ContentServices.Current with { DownloadRequests = (url, h) => new FileDownloadRequest(url, h, policy, new HttpMessageInvoker(Handler, false)) });
    }

    protected string Data { get; }

    protected ulong FreeBytes { get; set; } = 10UL << 30;

    protected FakeHttpHandler Handler { get; }

    protected ConcurrentDictionary<string, byte[]> Files { get; } = new();

    protected ConcurrentQueue<string> Requested { get; } = new();

    /// <summary>Addresses whose server shows a certificate that is not trusted.</summary>
    protected ConcurrentBag<string> Untrusted { get; } = new();

    /// <summary>Addresses whose answer waits for a task, so a test can make a later file's answer arrive first.</summary>
    protected ConcurrentDictionary<string, Task> AnswerAfter { get; } = new();

    protected string FilesFolder(string episode) => Path.Combine(Data, episode, "Package", "files");

    /// <summary>Puts a package on the host: an archive, one segment with its video, soundtrack and (optionally) captions.</summary>
    protected string PublishPackage(string web = Web, bool captions = true, string archiveName = "assets.zip",
        string videoName = "exportedvideo.m4v", Func<byte[], byte[]>? spoilArchive = null)
    {
        string zip = Zip("published-" + Guid.NewGuid().ToString("N") + ".zip", PackageEntries());
        if (spoilArchive is not null)
        {
            File.WriteAllBytes(zip, spoilArchive(File.ReadAllBytes(zip)));
        }

        byte[] archive = File.ReadAllBytes(zip);
        Files[web + archiveName] = archive;
        Files[web + videoName] = Encoding.UTF8.GetBytes("video");
        Files[web + "exportedaudio.m4a"] = Encoding.UTF8.GetBytes("audio!");
        if (captions)
        {
            Files[web + "exportedaudio.vtt"] = Encoding.UTF8.GetBytes("WEBVTT\n");
        }

        string cc = captions ? ""","closedCaptioning":{"filename":"exportedaudio.vtt","size":7}""" : string.Empty;
        string manifest = $$"""{"version":"1.0-1","assets":[{"filename":"{{archiveName}}","size":{{archive.Length}},"hash":"{{Md5Hex(zip)}}"}],"segments":[{"duration":20,"video":{"filename":"{{videoName}}","size":5},"audio":{"filename":"exportedaudio.m4a","size":6}{{cc}}}],"minimumPlayerVersion":"2.3"}""";
        Files[web + "smart_video_manifest.json"] = Encoding.UTF8.GetBytes(manifest);
        return manifest;
    }

    public override void Dispose()
    {
        ShowletDownloadUtility.ResetProcessState();
        base.Dispose();
    }
}
