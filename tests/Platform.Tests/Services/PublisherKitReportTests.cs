using System.Text.Json;
using ModeRush.Platform.Services;
using ModeRush.Platform.Tests.Storage;

namespace ModeRush.Platform.Tests.Services;

public sealed class PublisherKitReportTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Reports_are_json_lines_with_only_the_reported_fields()
    {
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { DataFolder = _folder.Path });
        kit.ReportGameStarted("7");
        kit.ReportGameFinished(true, 1234.5f, "7");
        kit.ReportGameFinished(false, 0f, "8");

        string[] lines = File.ReadAllLines(_folder.File(AnalyticsLog.FileName));
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        Assert.Equal(["event", "level", "time"], parsed[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("game_started", parsed[0].GetProperty("event").GetString());
        Assert.Equal("7", parsed[0].GetProperty("level").GetString());

        Assert.Equal(["event", "level", "complete", "score", "time"], parsed[1].EnumerateObject().Select(p => p.Name));
        Assert.Equal("game_finished", parsed[1].GetProperty("event").GetString());
        Assert.True(parsed[1].GetProperty("complete").GetBoolean());
        Assert.Equal(1234.5f, parsed[1].GetProperty("score").GetSingle());
        Assert.False(parsed[2].GetProperty("complete").GetBoolean());

        foreach (JsonElement line in parsed)
        {
            var time = DateTime.Parse(line.GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, time.Kind);
        }

        // A second kit on the same folder appends rather than replaces.
        new LocalPublisherKit(new LocalPublisherKitOptions { DataFolder = _folder.Path }).ReportGameStarted("9");
        Assert.Equal(4, File.ReadAllLines(_folder.File(AnalyticsLog.FileName)).Length);
    }

    [Fact]
    public void Without_a_folder_reports_stay_in_memory()
    {
        var kit = new LocalPublisherKit();
        kit.ReportGameFinished(true, 3f, "2");
        AnalyticsEvent report = Assert.Single(kit.Analytics.Events);
        Assert.Equal((AnalyticsEvent.GameFinished, "2", true, 3f), (report.Name, report.Level, report.Complete, report.Score));
        Assert.Null(kit.Analytics.FilePath);
    }

    [Fact]
    public void A_failed_append_is_kept_and_written_with_the_next_report()
    {
        string path = _folder.File(AnalyticsLog.FileName);
        Directory.CreateDirectory(path); // the file's name taken by a folder: every append fails
        var log = new AnalyticsLog(_folder.Path);
        log.Append(new AnalyticsEvent(AnalyticsEvent.GameStarted, "1", null, null, DateTime.UtcNow));
        Assert.NotNull(log.LastError);

        Directory.Delete(path);
        log.Append(new AnalyticsEvent(AnalyticsEvent.GameStarted, "2", null, null, DateTime.UtcNow));
        Assert.Null(log.LastError);
        Assert.Equal(["1", "2"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetString()));
    }

    [Fact]
    public void A_non_finite_score_is_written_as_null_not_dropped()
    {
        string line = AnalyticsLog.ToJsonLine(new AnalyticsEvent(AnalyticsEvent.GameFinished, "1", true, float.NaN, DateTime.UtcNow));
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(line).RootElement.GetProperty("score").ValueKind);
    }

    [Theory]
    [InlineData(null, false, null)]
    [InlineData("", true, null)]
    [InlineData("LowAdsFreq", true, "LowAdsFreq")]
    public void Cohort_and_consent_come_from_the_settings(string? cohort, bool consent, string? expectedCohort)
    {
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { Cohort = cohort, ConsentApplies = consent });
        Assert.Equal(expectedCohort, kit.GetCohort());

        var answers = new List<bool>();
        kit.RequestPrivacyApplicability(answers.Add);
        Assert.Empty(answers);
        kit.Advance(0.016f);
        Assert.Equal([consent], answers);
    }

    [Fact]
    public void Banner_and_privacy_settings_are_state_for_the_interface()
    {
        var kit = new LocalPublisherKit();
        Assert.False(kit.BannerVisible);
        kit.ShowBanner();
        Assert.True(kit.BannerVisible);

        kit.ShowPrivacySettings();
        Assert.True(kit.IsShowingPrivacySettings);
        kit.ClosePanel();
        Assert.Equal(KitPanel.None, kit.Panel);
    }
}
