namespace SizzleStreet.Persistence;

/// <summary>The lists of the save, stored as one JSON text under "JsonLists". Foods are saved by name.</summary>
public sealed class JsonDataContainer
{
    public List<string>? myIngredientListSavedData { get; set; }
    public List<float>? dataset_dailyBalanceHistory { get; set; }
    public List<float>? dataset_dailyPerfectOrdersHistory { get; set; }
    public List<float>? dataset_dailyProfitHistory { get; set; }
}
