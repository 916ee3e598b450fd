/*
 * Compares the download path with a bare stream copy, both writing the same random body to a file
 * in a folder of this instance's own. MemoryServer stands behind the HTTP client and answers each
 * request from the array, so the request runs its normal course without a network. Cleanup deletes
 * the folder with both files.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using Showlet.Content.Download;

namespace Showlet.Bench.Content;

/// <summary>
/// Streaming a 64 MiB body to a file through the download handler (served in memory, no network), beside a
/// plain copy of the same body into a file. Goal: allocations stay flat (one 64 KiB buffer), not the body's size.
/// </summary>
[MemoryDiagnoser]
public class DownloadToFileBenchmarks
{
    private const int Size = 64 * 1024 * 1024;
    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-bench-dl-" + Guid.NewGuid().ToString("N"));
    private readonly byte[] body = new byte[Size];
    private HttpMessageInvoker client = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(root);
        new Random(3).NextBytes(body);
        client = new HttpMessageInvoker(new MemoryServer(body));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void PlainCopyToAFile()
    {
        using var input = new MemoryStream(body, writable: false);
        using var output = new FileStream(Path.Combine(root, "plain.bin"), FileMode.Create);
        // The copy uses the handler's buffer size, so both benchmarks move the data in pieces of
        // the same size limit.
        input.CopyTo(output, ToFileDownloadHandler.BufferSize);
    }

    [Benchmark]
    public string? DownloadThroughTheHandler()
    {
        // The buffer is made inside the benchmark, so the memory diagnoser counts it with each
        // download.
        var handler = new ToFileDownloadHandler(new byte[ToFileDownloadHandler.BufferSize], Path.Combine(root, "dl.bin"));
        // The address's host is also the one listed in the policy; change both together. It is
        // never looked up, since the client answers from memory.
        using var request = new FileDownloadRequest("https://bench.local/dl.bin", handler,
            new DownloadPolicy(["bench.local"], TimeSpan.FromSeconds(30)), client);
        request.Send();
        // Send does not hand back a result to wait on, so the thread spins until isDone; otherwise
        // the request would be disposed while still running.
        SpinWait.SpinUntil(() => request.isDone);
        return request.error;
    }

    private sealed class MemoryServer(byte[] body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Each response gets its own stream and so its own read position, while the body array
            // is shared and not copied.
            var content = new StreamContent(new MemoryStream(body, writable: false));
            content.Headers.ContentLength = body.Length;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }
}
