/*
 * Exercises SystemTextJsonReader.TryFill, which copies JSON values into the string members of an
 * existing object and reports whether the body was one JSON object. The theory runs a table of
 * bodies against a fresh Reply and compares its string members, joined with '|', with an expected
 * picture. The fact reuses one reply across two calls to show that a failed body changes nothing.
 * A true result means the body was an object, not that a member matched.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Tests.Services.Web;

public sealed class SystemTextJsonReaderTests
{
    // Shaped like the geolocation reply record: public string fields, read by exact name.
    private sealed class Reply
    {
        public string country = "";
        public string countryCode = "";
        public string lat = "";
        public string status = "";
        /// <summary>
        /// Starts non-empty so that a JSON null written into it would show as an empty last field
        /// in the joined text.
        /// </summary>
        public string? Note { get; set; } = "authored";
        public string ReadOnly { get; } = "fixed";
        /// <summary>
        /// Not a string, so the "number":"5" body must leave it at -1.
        /// </summary>
        public int number = -1;
    }

    /// <summary>
    /// Numbers and booleans arrive as their JSON text (41.0082, true), while a null or nested
    /// object leaves the member alone.
    /// </summary>
    public static TheoryData<string?, bool, string> Bodies => new()
    {
        // body, filled, the reply's members afterwards: country|countryCode|lat|status|Note
        { """{"country":"Turkey"}""", true, "Turkey||||authored" },
        { """{"status":"fail","country":"","message":"private range"}""", true, "|||fail|authored" },
        { """{"countryCode":"TR","extra":{"deep":[1,2]},"country":"Turkey","status":"success"}""", true, "Turkey|TR||success|authored" },
        { """{"Country":"Turkey","COUNTRY":"Iraq","note":"x"}""", true, "||||authored" },
        { """{"lat":41.0082,"status":true,"Note":null,"country":{"name":"Turkey"}}""", true, "||41.0082|true|authored" },
        { """{"ReadOnly":"changed","number":"5","Note":"set"}""", true, "||||set" },
        { """  {"country":"مصر"}  """, true, "مصر||||authored" },
        { """[{"country":"Turkey"}]""", false, "||||authored" },
        { "null", false, "||||authored" },
        { "42", false, "||||authored" },
        { "\"Turkey\"", false, "||||authored" },
        { "", false, "||||authored" },
        { null, false, "||||authored" },
        { "<html><body>502 Bad Gateway</body></html>", false, "||||authored" },
        { """{"country":"Turkey",""", false, "||||authored" },
        { """{"country":"Turkey"} trailing""", false, "||||authored" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Fills_string_members_by_exact_name_and_fails_on_anything_but_one_object(string? body, bool filled, string expected)
    {
        var reply = new Reply();

        var ok = new SystemTextJsonReader().TryFill(body, reply);

        Assert.Equal(filled, ok);
        Assert.Equal(expected, string.Join('|', reply.country, reply.countryCode, reply.lat, reply.status, reply.Note));
        Assert.Equal(("fixed", -1), (reply.ReadOnly, reply.number));
    }

    [Fact]
    public void A_failed_body_leaves_members_filled_before_as_they_were()
    {
        var reader = new SystemTextJsonReader();
        var reply = new Reply();
        Assert.True(reader.TryFill("""{"country":"Turkey"}""", reply));

        // "Iraq" can be read before the syntax breaks, so assigning during parsing would overwrite
        // "Turkey" here.
        Assert.False(reader.TryFill("""{"country":"Iraq", oops}""", reply));

        Assert.Equal("Turkey", reply.country);
    }
}
