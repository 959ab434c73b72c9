namespace Plaza.LocalServer.Storage;

/// <summary>
/// A farm's animal food and tonic go by their farm goods items, whose name and picture the client shows for them.
/// Farms kept before that held both under the id 1 of their own type; the step below gives them their items' ids, so
/// the troughs and the tonic find them and the warehouse draws them.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>The warehouse types of animal food and tonic, and the id both had before they went by their items.</summary>
    private const int FoodType = Game.FarmState.FoodType, TonicType = Game.FarmState.TonicType, OldCareId = 1;

    private void RenumberFarmCareItems() =>
        Execute($"""
            UPDATE farm_items SET item_id = {Game.FarmState.AnimalFood} WHERE item_type = {FoodType} AND item_id = {OldCareId};
            UPDATE farm_items SET item_id = {Game.FarmState.AnimalTonic} WHERE item_type = {TonicType} AND item_id = {OldCareId};
            """);
}
