/*
 * Checks where DeploymentSettings gets its values and that the log does not repeat them. Each test
 * launches a HeadlessSession whose callback writes the deployment file into the session's data
 * folder, then reads DeploymentSettings.Current and the captured log.
 */
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

/// <summary>The deployment file is in the data folder before the game starts, as an install leaves it.</summary>
[Collection("Game")]
public sealed class DeploymentSettingsTests
{
    private static HeadlessSession LaunchWith(string deploymentJson) =>
        new(folder => File.WriteAllText(Path.Combine(folder, DeploymentSettings.FileName), deploymentJson));

    [Fact]
    public void Deployment_values_come_from_the_data_folder_file_and_the_environment_wins()
    {
        // Environment variables belong to the whole process, so the finally block removes this one
        // again by setting it to null; otherwise it would leak into later tests.
        Environment.SetEnvironmentVariable("BEATDUEL_BACKEND_API_SECRET", "s3cr3t");
        try
        {
            // The file carries no secret, so the value checked below can only have come from the
            // environment.
            using var session = LaunchWith("""{ "backendApiKey": "filekey00001", "applicationId": "org.example.duel" }""");
            var settings = DeploymentSettings.Current;
            Assert.Equal("filekey00001", settings.BackendApiKey);
            Assert.Equal("s3cr3t", settings.BackendApiSecret);
            Assert.EndsWith("org.example.duel", settings.StoreUrlPrefix + settings.ApplicationId, StringComparison.Ordinal);
            Assert.DoesNotContain(session.Logs.Lines, l => l.Text.Contains("filekey00001", StringComparison.Ordinal) || l.Text.Contains("s3cr3t", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable("BEATDUEL_BACKEND_API_SECRET", null);
        }
    }

    [Fact]
    public void A_broken_deployment_file_falls_back_to_the_defaults_without_quoting_it()
    {
        // The JSON breaks off inside a string, so parsing fails after the value has begun; the
        // warning must name the file without showing that text.
        using var session = LaunchWith("{ \"backendApiKey\": \"leak");
        Assert.Equal("", DeploymentSettings.Current.BackendApiKey);
        Assert.True(session.Logs.StartsWith(LogLevel.Warning, "Deployment settings in deployment.json could not be read"));
        Assert.DoesNotContain(session.Logs.Lines, l => l.Text.Contains("leak", StringComparison.Ordinal));
    }
}
