/*
 * Checks everything the program reads before it starts: the settings file, the environment
 * variables over it, the mail password and the command line. OperatorSettings loads and checks the
 * settings, OperatorSections turns them into typed values, and CommandLine parses the arguments,
 * from which DesktopGame picks the first scene. Bad input must raise a StartupFailure that names
 * what to correct. Tests that set environment variables change the whole process, so they clear
 * them again in a finally block.
 */
using Zarfina.Composition;
using Zarfina.Engine.Diagnostics;
using Zarfina.Game.Scenes;

namespace Zarfina.Tests.Program;

public sealed class StartupInputTests : IDisposable
{
    /// <summary>
    /// A new folder for each case, so a settings file exists only where the test writes one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-config-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The rows hold a trailing comma, valid JSON of the wrong shape, and a missing colon on the
    /// third line. Line numbers in the message count from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"Window\": { \"Width\": 540, }", "is not valid JSON (line 1)")]
    [InlineData("[1, 2]", "must hold one JSON object")]
    [InlineData("{\n\"Window\":\n  {\"Width\" 5}}", "is not valid JSON (line 3)")]
    public void A_malformed_appsettings_file_stops_the_start_naming_the_file(string content, string expected)
    {
        File.WriteAllText(Path.Combine(folder, OperatorSettings.FileName), content);

        var failure = Assert.Throws<StartupFailure>(() => OperatorSettings.Load(folder));

        Assert.Contains(Path.Combine(folder, OperatorSettings.FileName), failure.Message, StringComparison.Ordinal);
        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Environment_variables_override_the_file_and_a_bad_number_names_the_setting()
    {
        File.WriteAllText(Path.Combine(folder, OperatorSettings.FileName), "{ \"Window\": { \"Width\": 540, \"Height\": \"tall\" } }");
        // Set before Load, because the variables are read while the configuration is built.
        Environment.SetEnvironmentVariable("ZARFINA_Window__Width", "720");
        try
        {
            var config = OperatorSettings.Load(folder);

            // The fallback of 1 differs from both 540 and 720, so the result can only come from
            // the variable.
            Assert.Equal(720, OperatorSettings.GetInt(config, "Window:Width", 1));
            // A setting that is absent gives the fallback, without a failure.
            Assert.Equal(7, OperatorSettings.GetInt(config, "Window:Missing", 7));
            // A value that is present but wrong is refused; the fallback of 960 must not hide it.
            var failure = Assert.Throws<StartupFailure>(() => OperatorSettings.GetInt(config, "Window:Height", 960));
            Assert.Contains("Window:Height", failure.Message, StringComparison.Ordinal);
            Assert.Contains("ZARFINA_Window__Height", failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("ZARFINA_Window__Width", null);
        }
    }

    /// <summary>
    /// LoadChecked finds wrong types while loading, whereas Load leaves them until GetInt asks for
    /// the value. The rows cover whole numbers, decimals, booleans and named choices, each with its
    /// own wording.
    /// </summary>
    [Theory]
    [InlineData("{ \"Mail\": { \"Port\": \"abc\" } }", "Mail:Port", "a whole number")]
    [InlineData("{ \"GameServices\": { \"SignInDelayFrames\": \"soon\" } }", "GameServices:SignInDelayFrames", "a whole number")]
    [InlineData("{ \"Ads\": { \"MobileAds\": { \"LoadDelaySeconds\": \"slow\" } } }", "Ads:MobileAds:LoadDelaySeconds", "a number")]
    [InlineData("{ \"Ads\": { \"StartApp\": { \"Fill\": \"maybe\" } } }", "Ads:StartApp:Fill", "true or false")]
    [InlineData("{ \"Purchases\": { \"InitialisationFailure\": \"Bogus\" } }", "Purchases:InitialisationFailure", "one of PurchasingUnavailable")]
    [InlineData("{ \"Window\": { \"Width\": \"wide\" } }", "Window:Width", "a whole number")]
    public void A_setting_of_the_wrong_type_in_any_section_stops_the_start_before_anything_opens(string content, string key, string wanted)
    {
        File.WriteAllText(Path.Combine(folder, OperatorSettings.FileName), content);

        var failure = Assert.Throws<StartupFailure>(() => OperatorSettings.LoadChecked(folder));

        Assert.Contains($"The setting {key} must be {wanted}", failure.Message, StringComparison.Ordinal);
        // The message also gives the variable that can override the setting: Ads:StartApp:Fill
        // becomes ZARFINA_Ads__StartApp__Fill.
        Assert.Contains("ZARFINA_" + key.Replace(":", "__", StringComparison.Ordinal), failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Guards the names that bind the file to the typed sections: a renamed property or key would
    /// quietly leave its value unset, and the matching assertion would fail.
    /// </summary>
    [Fact]
    public void Every_section_of_the_file_reaches_the_settings_the_game_is_built_from()
    {
        File.WriteAllText(Path.Combine(folder, OperatorSettings.FileName), """
            {
              "Ids": { "App_ID": "app-7" },
              "Ads": { "StartApp": { "VideoSeconds": 2.5 } },
              "Purchases": { "InitialisationFailure": "NoProductsAvailable" },
              "GameServices": { "DisplayName": "Operator" },
              "Mail": { "SmtpHost": "smtp.example.org", "Port": 2525, "ReceiverAddress": "desk@example.org" },
              "CashOut": { "SendDirect": true, "RelayUrl": "https://relay.example.org/send" },
              "CountryLookup": { "Enabled": false, "countryLookupUrl": "https://geo.example.org/json" },
              "Links": { "youtubeChannelUrl": "https://www.youtube.com/@zarfina" },
              "Developer": { "ShowPrizes": true }
            }
            """);

        // The file passes the type check first, so From works on values that are known to convert.
        var sections = OperatorSections.From(OperatorSettings.LoadChecked(folder));

        Assert.Equal("app-7", sections.Ids.App_ID);
        Assert.Equal(2.5, sections.Ads.StartApp.VideoSeconds);
        // The text in the file has become an enum value by now, so it is compared through its
        // name.
        Assert.Equal("NoProductsAvailable", sections.Purchases.InitialisationFailure.ToString());
        Assert.Equal("Operator", sections.GameServices.DisplayName);
        Assert.Equal(("smtp.example.org", 2525, "desk@example.org"), (sections.Mail.SmtpHost, sections.Mail.Port, sections.Mail.ReceiverAddress));
        Assert.Equal((true, "https://relay.example.org/send"), (sections.CashOut.SendDirect, sections.CashOut.RelayUrl));
        Assert.Equal((false, "https://geo.example.org/json"), (sections.CountryLookup.Enabled, sections.CountryLookup.countryLookupUrl));
        Assert.Equal("https://www.youtube.com/@zarfina", sections.Links.youtubeChannelUrl);
        Assert.True(sections.Developer.ShowPrizes);
    }

    [Fact]
    public void A_wrong_type_from_the_environment_names_the_variable()
    {
        // No settings file is written in this test, so a missing file is accepted and the variable
        // alone causes the failure.
        Environment.SetEnvironmentVariable("ZARFINA_Mail__Port", "abc");
        try
        {
            var failure = Assert.Throws<StartupFailure>(() => OperatorSettings.LoadChecked(folder));
            // The message repeats the refused value in quotes, so a typing error can be seen at
            // once.
            Assert.Contains("Mail:Port must be a whole number, not \"abc\"", failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("ZARFINA_Mail__Port", null);
        }
    }

    [SkippableTheory]
    [InlineData("unreadable")]
    [InlineData("a folder")]
    public void An_appsettings_file_that_cannot_be_read_stops_the_start_naming_it(string kind)
    {
        var path = Path.Combine(folder, OperatorSettings.FileName);
        // A folder under the file's name exists but cannot be opened as a file, which must not be
        // mistaken for a missing file.
        if (kind == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // A privileged process reads files whatever their mode, and Windows has no such modes,
            // so the case could not fail there as it should.
            Skip.If(OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess, "file modes do not stop this user from reading");
            File.WriteAllText(path, "{}");
            if (!OperatingSystem.IsWindows())
            {
                // Takes every permission off the file. The clean-up still works, because deleting
                // a file depends on the rights of its folder.
                File.SetUnixFileMode(path, UnixFileMode.None);
            }
        }

        var failure = Assert.Throws<StartupFailure>(() => OperatorSettings.LoadChecked(folder));

        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Taking the password hands it over once and clears each place it was read from, so neither
    /// the configuration nor a child process that inherits the environment still holds it.
    /// </summary>
    [Fact]
    public void The_mail_password_leaves_the_configuration_and_the_environment_once_taken()
    {
        // The file and the environment hold different passwords, so the value returned shows that
        // the environment wins.
        File.WriteAllText(Path.Combine(folder, OperatorSettings.FileName), "{ \"Mail\": { \"SenderPassword\": \"in-the-file\" } }");
        Environment.SetEnvironmentVariable("ZARFINA_SMTP_PASSWORD", "from-the-environment");
        try
        {
            var config = OperatorSettings.LoadChecked(folder);
            // The ZARFINA_ prefix is dropped when variables are loaded. Reading the key here also
            // shows that the nulls below come from taking the password.
            Assert.Equal("from-the-environment", config["SMTP_PASSWORD"]);

            Assert.Equal("from-the-environment", OperatorSettings.TakeMailPassword(config));

            Assert.Null(config["SMTP_PASSWORD"]);
            // The password in the file lost to the other one, yet its configuration entry must be
            // cleared as well.
            Assert.Null(config["Mail:SenderPassword"]);
            Assert.Null(Environment.GetEnvironmentVariable("ZARFINA_SMTP_PASSWORD"));
        }
        finally
        {
            // Clears the variable even when an assertion fails before the password is taken.
            Environment.SetEnvironmentVariable("ZARFINA_SMTP_PASSWORD", null);
        }
    }

    /// <summary>
    /// An option without a value gets another message than one with a bad value. The lowest value
    /// differs too: a run needs at least one frame, while scene numbers start at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scene", "-1" }, "--scene needs a whole number from 0")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option \"--fullscreen\"")]
    public void Bad_command_lines_stop_with_the_usage(string[] args, string expected)
    {
        var failure = Assert.Throws<StartupFailure>(() => CommandLine.Parse(args));
        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
        Assert.Contains(CommandLine.Usage, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_reads_every_option_and_the_check_bank_command()
    {
        var game = CommandLine.Parse(["--data-dir", "/tmp/d", "--frames", "30", "--screenshot", "s.png", "--scene", "2"]);
        // The casts give both tuples the same nullable types, so they can be compared. Command is
        // null when the line asks for a plain game.
        Assert.Equal(("/tmp/d", 30, "s.png", (int?)2, (string?)null), (game.DataDir, game.Frames, game.ScreenshotPath, game.Scene, game.Command));
        // The number given with --scene is used as the scene index, and without that option the
        // game begins at the menu.
        Assert.Equal(GameScenes.Question, DesktopGame.FirstScene(game, GameScenes.CreateCatalog()));
        Assert.Equal(GameScenes.MainMenu, DesktopGame.FirstScene(CommandLine.Parse([]), GameScenes.CreateCatalog()));
        // Parse accepts 9, since it only asks for a whole number from 0. The failure comes from
        // FirstScene, which looks the number up in the catalog.
        var noScene = Assert.Throws<StartupFailure>(() => DesktopGame.FirstScene(CommandLine.Parse(["--scene", "9"]), GameScenes.CreateCatalog()));
        Assert.Contains("--scene 9", noScene.Message, StringComparison.Ordinal);

        var check = CommandLine.Parse(["check-bank", "some/path"]);
        Assert.Equal("check-bank", check.Command);
        // What follows the command word is kept apart as its arguments and is not treated as an
        // unknown option.
        Assert.Equal(["some/path"], check.CommandArgs);
    }
}
