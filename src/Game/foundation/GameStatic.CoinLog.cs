using System.Text.Json;
using System.Text.Json.Nodes;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;

namespace BeatDuel.Foundation;

// The coin purchase log: a JSON array kept as one stored string.
public sealed partial class GameStatic
{
    private const string CoinLogKey = "log_buy_coin_data";

    /// <summary>The stored purchases; a new empty array when nothing is stored, none when the stored text is not an array.</summary>
    public static JsonArray? getLogBuyCoinData()
    {
        var text = StoredSettings.GetString(CoinLogKey);
        if (text.Length == 0)
        {
            return [];
        }
        try
        {
            if (JsonNode.Parse(text) is JsonArray log)
            {
                return log;
            }
        }
        catch (JsonException)
        {
        }
        Log.Warning("Stored coin purchase log is not a JSON array; reading it as none.");
        return null;
    }

    /// <summary>Appends one purchase. An unreadable stored log is left as it is rather than replaced.</summary>
    public static void logBuyCoin(string packId, int coinAdd, int playerCoin, string transactionId, int unused)
    {
        _ = unused;
        var log = getLogBuyCoinData();
        if (log == null)
        {
            Log.Error("The coin purchase of \"" + transactionId + "\" is not logged: the stored log is unreadable.");
            return;
        }
        log.Add(new JsonObject
        {
            ["pack_id"] = packId,
            ["coin_add"] = coinAdd,
            ["player_coin"] = playerCoin,
            ["transaction_id"] = transactionId,
        });
        StoreString(CoinLogKey, log.ToJsonString());
    }

    public static void clearLogBuyCoinData()
    {
        StoredSettings.DeleteKey(CoinLogKey);
        StoredSettings.Save();
    }
}
