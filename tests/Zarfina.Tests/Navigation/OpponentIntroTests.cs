/*
 * Checks the waiting screen that introduces an opponent: the table the names come from, the moment
 * a name replaces the question mark, the player's own picture, and the fairness of the draw. The
 * screen tests press Play on a MenuGame and step one frame before they read the userB component.
 */
using Zarfina.Engine.Imaging;
using Zarfina.Game.Ladder;

namespace Zarfina.Tests.Navigation;

public class OpponentIntroTests
{
    [Fact]
    public void The_name_table_has_74_names_then_20_generic_tags_with_user741_twice()
    {
        var names = OpponentNames.Build();

        Assert.Equal(94, names.Count);
        // The first generic tag is the only one with a capital letter, so the lower-case pattern
        // below starts at index 75.
        Assert.Equal("User010", names[74]);
        Assert.All(names.Take(74), n => Assert.False(n.StartsWith("user", StringComparison.OrdinalIgnoreCase), n));
        Assert.All(names.Skip(75), n => Assert.Matches("^user[0-9]+$", n));
        // The repeated name sits at indexes 82 and 85, which is why 94 entries give 93 distinct
        // names.
        Assert.Equal([82, 85], names.Select((n, i) => (n, i)).Where(e => e.n == "user741").Select(e => e.i));
        Assert.Equal(93, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[A-Za-z0-9_]+$", n));
    }

    [Fact]
    public void The_waiting_screen_shows_a_question_mark_until_the_name_is_revealed_after_three_seconds()
    {
        var game = MenuGame.Start();
        game.Press("Play");
        game.Step();
        var intro = game.Get<userB>();

        game.Advance(userB.RevealSeconds - 0.1);
        Assert.True(intro.qMark.Enabled, "the question mark stays until the name comes");
        Assert.True(intro.botImg.Enabled);
        Assert.DoesNotContain(intro.botName.Text, OpponentNames.Build());

        // The two advances end 0.1 seconds before and 0.1 seconds after RevealSeconds, so a reveal
        // that comes early or late fails.
        game.Advance(0.2);
        Assert.Contains(intro.botName.Text, OpponentNames.Build());
        Assert.False(intro.qMark.Enabled, "the question mark gives way to the name");
        Assert.False(intro.botImg.Enabled);
        Assert.NotNull(intro.qMark.GameObject.Parent);
    }

    [Fact]
    public void The_player_picture_comes_from_the_signed_in_profile_and_stays_authored_without_one()
    {
        var signedOut = MenuGame.Start();
        signedOut.Press("Play");
        signedOut.Step();
        Assert.Null(signedOut.Get<userB>().userImg.Texture);
        Assert.NotNull(signedOut.Get<userB>().userImg.Sprite);

        var picture = new Texture2D(8, 8);
        // The callback runs before the menu loads, so the profile is signed in and has its picture
        // when the waiting screen first reads it.
        var signedIn = MenuGame.Start(g =>
        {
            g.GameServices.Activate();
            g.GameServices.Platform.User.image = picture;
        });
        signedIn.Press("Play");
        signedIn.Step();
        Assert.Same(picture, signedIn.Get<userB>().userImg.Texture);
    }

    [Fact]
    public void Each_name_is_drawn_uniformly_so_user741_comes_up_twice_as_often()
    {
        var game = MenuGame.Start(seed: 3);
        game.Press("Play");
        game.Step();
        var intro = game.Get<userB>();
        var counts = new Dictionary<string, int>();
        // Gives each of the 94 table entries 300 expected draws, and so 600 for the name that
        // fills two of them.
        const int draws = 94 * 300;
        for (var i = 0; i < draws; i++)
        {
            intro.pick_rn();
            counts[intro.botName.Text] = counts.GetValueOrDefault(intro.botName.Text) + 1;
        }

        Assert.Equal(93, counts.Count);
        // The bounds are 480 to 720 for the doubled name and 225 to 375 for the others. The fixed
        // seed keeps the counts the same on every run.
        Assert.InRange(counts["user741"], 2 * 300 * 0.8, 2 * 300 * 1.2);
        Assert.All(counts.Where(c => c.Key != "user741"), c => Assert.InRange(c.Value, 300 * 0.75, 300 * 1.25));
    }
}
