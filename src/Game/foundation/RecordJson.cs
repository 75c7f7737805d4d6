using System.Text.Json.Serialization;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>
    /// The serializer's descriptions of every record the game and the SDK store or exchange, made when the game is
    /// compiled: the shipped build is compiled ahead of time and cannot make them by reflection at run time.
    /// The store's options name no other source, so a record type missing here fails its first save or read, in
    /// the tests as in the shipped build.
    /// </summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(DataGameUserSave))]
    [JsonSerializable(typeof(DataSettingSave))]
    [JsonSerializable(typeof(DataStatisticsSave))]
    [JsonSerializable(typeof(DataGameAchievementSave))]
    [JsonSerializable(typeof(List<List<DataGameAchievementSave>>))]
    [JsonSerializable(typeof(DataDailyChallengeSave))]
    [JsonSerializable(typeof(List<DataGameModeSave>))]
    [JsonSerializable(typeof(SavedBoardSave))]
    [JsonSerializable(typeof(RateCtrlSaveDate))]
    [JsonSerializable(typeof(GDPRConfirm))]
    [JsonSerializable(typeof(List<AdRewardSave>))]
    [JsonSerializable(typeof(RemoteConfigService.CachedConfig))]
    [JsonSerializable(typeof(JsonSelfAd))]
    [JsonSerializable(typeof(ConfigObject))]
    [JsonSerializable(typeof(string))]
    // The analytics line and the remote configuration's request (its values: texts and attribute maps).
    [JsonSerializable(typeof(Dictionary<string, string>))]
    [JsonSerializable(typeof(Dictionary<string, object>))]
    public partial class RecordJson : JsonSerializerContext
    {
    }
}
