/*
 * Checks the exact event each AnalyticsEvents method sends. Every row of Events pairs a call with
 * the event it should produce, and the single theory initializes the senders, runs the call and
 * compares it with what the local analytics service recorded.
 */
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Online;

namespace BeatDuel.Game.Tests.Online;

/// <summary>
/// The shared collection keeps these tests from running beside others in it, which matters because
/// the analytics service is reached through static members.
/// </summary>
[Collection("Game")]
public sealed class AnalyticsEventsTests : HeadlessTest
{
    /// <summary>
    /// The calls are wrapped in lambdas so that nothing is sent until the test has initialized the
    /// senders. The first argument of the character methods goes in front of the event name:
    /// "Enemy" gives "EnemyCharacterSelect", and an empty one leaves "CharacterUnlock".
    /// </summary>
    public static TheoryData<Action, AnalyticsEvent> Events => new()
    {
        { () => AnalyticsEvents.PlaySong("bai-1"), new(AnalyticsEventKind.Design, "FreePlay:PlaySong:bai-1") },
        { () => AnalyticsEvents.WatchAdsForSong("bai-1"), new(AnalyticsEventKind.Design, "FreePlay:WatchAds:bai-1") },
        { () => AnalyticsEvents.BoostItem("SpeedDown", "bai-1"), new(AnalyticsEventKind.Design, "BoostItem:SpeedDown:bai-1") },
        { () => AnalyticsEvents.CharacterUnlock("", "hero"), new(AnalyticsEventKind.Design, "Game:CharacterUnlock:hero", Value: 1) },
        { () => AnalyticsEvents.CharacterSelect("Enemy", "boss"), new(AnalyticsEventKind.Design, "Game:EnemyCharacterSelect:boss", Value: 1) },
        { () => AnalyticsEvents.WeaponUnlock("mic"), new(AnalyticsEventKind.Design, "Game:WeaponUnlock:mic", Value: 1) },
        { () => AnalyticsEvents.WeaponSelect("mic"), new(AnalyticsEventKind.Design, "Game:WeaponSelect:mic", Value: 1) },
        { () => AnalyticsEvents.TryWeek(3), new(AnalyticsEventKind.Design, "WeekSelect:TryWeek:3") },
        { () => AnalyticsEvents.SwapCharacterUnlock("bai-1"), new(AnalyticsEventKind.Design, "SwapCharacter:Unlock:bai-1") },
        { () => AnalyticsEvents.BannerClick("FrcUpdt"), new(AnalyticsEventKind.Design, "BannerAds:Click-FrcUpdt") },
        { () => AnalyticsEvents.ShowAdsNotMain(), new(AnalyticsEventKind.Design, "Ads:ShowAds:NotMain", Value: 1) },
        { () => AnalyticsEvents.SongStart(2), new(AnalyticsEventKind.Progression, "song_index_2", Status: ProgressionStatus.Start) },
        { () => AnalyticsEvents.SongComplete(2, 1500), new(AnalyticsEventKind.Progression, "song_index_2", Status: ProgressionStatus.Complete, Score: 1500) },
        { () => AnalyticsEvents.SongFail(0, 10), new(AnalyticsEventKind.Progression, "song_index_0", Status: ProgressionStatus.Fail, Score: 10) },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_sender_sends_its_id(Action send, AnalyticsEvent expected)
    {
        // The cast gives access to the recorded Events and throws if another service is in place.
        var analytics = (LocalAnalytics)PlatformServices.Analytics;
        AnalyticsEvents.Initialize();
        send();
        // The whole list is compared, so an additional or repeated event fails as well as a wrong
        // one.
        Assert.Equal([expected], analytics.Events);
    }
}
