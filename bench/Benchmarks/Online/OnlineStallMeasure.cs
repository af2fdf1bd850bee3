/*
 * Measures how far a web request that goes wrong can hold up the frame loop. A local server gets
 * one route per kind of reply, and each route is then requested from a fresh world and web client.
 * A routine on a component waits for the request while the loop steps frames and keeps the longest
 * one. The loop ends when the routine has resumed and stored the request, or after 30 seconds, and
 * one line is printed per route.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Networking;
using TestSupport;

namespace Benchmarks.Online;

/// <summary>
/// `-- online-stalls`: for each way a data server can misbehave, a headless world waits on the
/// request in a routine (as the game does) while frames run; prints the longest frame and how long
/// the request took to end. The request must never show in a frame.
/// </summary>
public static class OnlineStallMeasure
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays null until the routine resumes after the request, so the frame loop polls it as
        /// its end signal.
        /// </summary>
        public WebRequest? Request;

        public IEnumerator Wait(WebRequest request)
        {
            yield return request;
            Request = request;
        }
    }

    public static int Run(string[] args)
    {
        _ = args;
        using var server = new LocalHttpServer();
        // Bytes 16 to 23 of a PNG hold its width and height, big-endian. Overwriting them makes a
        // tiny 1x1 picture claim 20000x20000 pixels, so the reply is small to download but its
        // header announces a huge image.
        var png = new MemoryStream();
        Engine.Imaging.PngWriter.Write(png, 1, 1, new byte[4]);
        byte[] huge = png.ToArray();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 20000);
        server.On("good", LocalHttpServer.Reply.Text("{\"gameData\":[],\"cpData\":[]}"))
            .On("malformed", LocalHttpServer.Reply.Text("{\"gameData\":[{,,,"))
            .On("truncated", LocalHttpServer.Reply.Truncated(Encoding.ASCII.GetBytes("{\"gameD"), 4000))
            .On("10mb", LocalHttpServer.Reply.Bytes(new byte[10 << 20]))
            .On("endless", LocalHttpServer.Reply.EndlessBody())
            .On("silent", LocalHttpServer.Reply.NeverAnswer())
            .On("404", LocalHttpServer.Reply.Text("{\"gameData\":[]}", 404))
            .On("500", LocalHttpServer.Reply.Status(500))
            .On("to-file", LocalHttpServer.Reply.Redirect("file:///etc/passwd"))
            .On("not-a-picture", LocalHttpServer.Reply.Text("<html></html>"))
            .On("20000x20000", LocalHttpServer.Reply.Bytes(huge));

        Console.WriteLine("case            longest frame   request ended after   outcome");
        // The first round warms the runtime (routines, the HTTP stack) and is not printed.
        bool warm = false;
        // "good" is listed twice because the first pass is the unprinted warm-up; without the
        // repeat its figures would be missing from the table.
        foreach (string route in new[] { "good", "good", "malformed", "truncated", "10mb", "endless", "silent", "404", "500", "to-file", "not-a-picture", "20000x20000" })
        {
            var world = new World();
            world.Log.WriteToConsole = false;
            // The 10 MiB reply is far over this 256 KiB limit. The 10 second timeout is shorter
            // than the loop's 30 second cap, which leaves a timed-out request time to be reported
            // as ended.
            using var web = new WebClient { Limits = new WebRequestLimits { Timeout = TimeSpan.FromSeconds(10), MaxBytes = 256 * 1024 } };
            Waiter waiter = world.CreateGameObject("Waiter").AddComponent<Waiter>();
            bool picture = route is "not-a-picture" or "20000x20000";
            WebRequest request = picture ? web.GetImage(server.Url(route)) : web.Get(server.Url(route));
            waiter.StartCoroutine(waiter.Wait(request));

            var total = Stopwatch.StartNew();
            double longest = 0;
            while (waiter.Request == null && total.Elapsed < TimeSpan.FromSeconds(30))
            {
                long start = Stopwatch.GetTimestamp();
                world.StepFrames(1, 1f / 60f);
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // The pause comes after the frame time is taken, so it adds to the request's total
                // but not to the longest frame.
                Thread.Sleep(1);
            }
            if (!warm)
            {
                warm = true;
                continue;
            }
            string outcome = request.Error ?? $"HTTP {request.StatusCode}, {request.Bytes.Length} bytes";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{route,-15} {longest,10:0.000} ms   {total.Elapsed.TotalSeconds,12:0.00} s        {outcome}"));
        }
        return 0;
    }
}
