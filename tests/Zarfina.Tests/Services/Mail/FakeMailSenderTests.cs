/*
 * Checks that FakeMailSender uses up its scripted errors one per send, in order, and then
 * succeeds, with the results held back until the game steps.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Testing;
using Zarfina.Testing.Fakes;

namespace Zarfina.Tests.Services.Mail;

public sealed class FakeMailSenderTests
{
    [Fact]
    public void Scripted_failures_hit_the_next_sends_in_order_and_outcomes_arrive_on_the_next_frame()
    {
        var game = HeadlessGame.Create(scenes: new SceneCatalog());
        var fake = new FakeMailSender(game.Runtime.Dispatcher).FailNextSendWith("refused").FailNextSendWith("timed out");
        var seen = new List<string>();

        var requests = Enumerable.Range(1, 3)
            .Select(i => fake.Send(new OutgoingMail("operator@zarfina.test", "s", $"mail {i}"), r => seen.Add(r.Error ?? "ok")))
            .ToList();

        Assert.All(requests, r => Assert.False(r.IsDone));
        Assert.Empty(seen);
        game.Step();

        Assert.Equal(["refused", "timed out", "ok"], seen);
        // Sent keeps failed attempts too, whereas Delivered holds only the third mail.
        Assert.Equal(["mail 1", "mail 2", "mail 3"], fake.Sent.Select(m => m.Body));
        Assert.Equal(["mail 3"], fake.Delivered.Select(m => m.Body));
    }
}
