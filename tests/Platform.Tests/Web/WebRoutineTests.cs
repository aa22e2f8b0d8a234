/*
 * Checks that a coroutine can yield a web request and is resumed by the world's frame steps, on
 * the thread that runs them. The Loader component records what its routine saw, and the test steps
 * frames until a result appears.
 */
using System.Collections;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Web;

namespace Platform.Tests.Web;

public class WebRoutineTests
{
    private sealed class Loader : Component
    {
        public string? Result;
        public int FramesWaited;
        public int ResumedOnThread;

        public IEnumerator Load(string url)
        {
            var request = WebRequests.Get(url);
            int start = Platform.Core.Time.FrameCount;
            yield return request;
            FramesWaited = Platform.Core.Time.FrameCount - start;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            // An error also ends up in Result, so a failed load stops the test's loop and shows
            // its message in the assertion.
            Result = request.Error ?? request.Text;
        }
    }

    [Fact]
    public void A_routine_resumes_on_the_game_thread_once_the_request_is_done()
    {
        using var tw = new TestWorld();
        var path = Path.Combine(Path.GetTempPath(), $"web-routine-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "hello from disk");
        try
        {
            var loader = new GameObject("loader").AddComponent<Loader>();
            int gameThread = Environment.CurrentManagedThreadId;
            loader.StartCoroutine(loader.Load(new Uri(path).AbsoluteUri));
            // The sleep gives the read time to finish between frames, and the 2000-step limit
            // keeps a lost completion from hanging the test.
            for (int i = 0; i < 2000 && loader.Result == null; i++)
            {
                tw.Step();
                Thread.Sleep(1);
            }
            Assert.Equal("hello from disk", loader.Result);
            // The routine must not carry on in the frame that started the request.
            Assert.True(loader.FramesWaited >= 1);
            Assert.Equal(gameThread, loader.ResumedOnThread);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
