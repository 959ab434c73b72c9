namespace Plaza.Client;

/// <summary>
/// The edit fan's actions on the selected piece of furniture, by number: 1 move (the button is dragged), 2 turn,
/// 3 sell (asked first), 4 store. Each runs as a player's own touch, marked for the requests it causes.
/// </summary>
public sealed class IActionGoods
{
    public const int TRANSFORM = 1, ROTATE = 2, SELL = 3, INVENTORY = 4;

    public void perform(int index)
    {
        Canvas.valueTouchScr = 1;
        try
        {
            var house = HouseScr.gI();
            switch (index)
            {
                case ROTATE:
                    house.rotate();
                    break;
                case SELL:
                    house.sellItem();
                    break;
                case INVENTORY:
                    house.putToStore();
                    break;
            }
        }
        finally
        {
            Canvas.valueTouchScr = 0;
        }
    }
}
