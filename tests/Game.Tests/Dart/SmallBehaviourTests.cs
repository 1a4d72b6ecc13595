/*
 * Drives two small behaviours on a headless engine host, with the test choosing the length of
 * every frame. The constructor silences the console and collects logged lines in `_logs`, which
 * the push message test reads. Dispose detaches that handler, because the event is static and
 * would go on calling a finished test, and then quits the host.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Dart;

public class SmallBehaviourTests : IDisposable
{
    readonly EngineHost _host = new();
    readonly List<string> _logs = new();

    public SmallBehaviourTests()
    {
        Debug.WriteToConsole = false;
        Debug.Logged += OnLog;
    }

    void OnLog(LogLevel level, string text) => _logs.Add(text);

    public void Dispose()
    {
        Debug.Logged -= OnLog;
        _host.Quit();
    }

    [Fact]
    public void The_background_follows_the_target_on_the_ground_plane_every_twentieth_of_a_second()
    {
        var target = new GameObject("Target").transform;
        target.position = new Vector3(3f, 10f, 4f);
        var bg = new GameObject("Background");
        bg.transform.position = new Vector3(0f, -2f, 0f);
        bg.AddComponent<FakeBackground>().FollowTarget = target;

        _host.Step(0.01f);
        Assert.Equal(new Vector3(3f, -2f, 4f), bg.transform.position);

        target.position = new Vector3(8f, 0f, 1f);
        // Two steps make 0.02 s, short of the 0.05 s period, so the old place must hold; the next
        // 0.06 s passes it.
        _host.Step(0.01f);
        _host.Step(0.01f);
        Assert.Equal(new Vector3(3f, -2f, 4f), bg.transform.position);
        _host.Run(0.06f, 0.01f);
        Assert.Equal(new Vector3(8f, -2f, 1f), bg.transform.position);
    }

    [Fact]
    public void Push_messages_are_logged_without_the_token_and_offline_answers_are_switched_off()
    {
        new GameObject("Firebase").AddComponent<FirebaseManager>();
        _host.Step(1f / 60f);
        Assert.False(FirebaseManager.OfflinePersistence);

        FirebaseManager.DeliverToken("abcdefghijklmnop-SECRET-wxyz");
        FirebaseManager.DeliverMessage("zoo-server");
        // The mask keeps just the last four characters, "wxyz".
        Assert.Contains("Received Registration Token: ****wxyz", _logs);
        Assert.DoesNotContain(_logs, l => l.Contains("SECRET"));
        Assert.Contains("Received a new message from: zoo-server", _logs);
    }
}
