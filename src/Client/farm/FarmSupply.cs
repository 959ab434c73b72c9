using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// A station of the farm: a trough, where the player pours food and the animals eat, or a product station, where
/// the animals' products wait to be collected (or stolen). Its name lists the species (trough) or products it
/// serves. The server decides every outcome; the station only shows it.
/// </summary>
public sealed class FarmSupply : Behaviour
{
    public const sbyte TYPE_FOOD = 0, TYPE_PRODUCT = 1;

    /// <summary>The stations' layer, that the farm probe and the animals' eating probe look at.</summary>
    public const int StationLayer = 12;

    public const string Tag = "FarmSupply", FoodNode = "food", ProductNode = "product";

    /// <summary>Seconds poured food stays in a trough.</summary>
    public const float FoodSeconds = 60;

    public short id;

    /// <summary>The ids the station serves; the server is sent this list with every station request.</summary>
    public short[] arrIdSupport = Array.Empty<short>();

    public Node? objFood, objProduct;
    public sbyte typeSupply = -1;
    public FarmNewProduct? infoIdSupport;
    public float timeDeley;

    /// <summary>The last collection: its action (6 harvest, 7 theft) and how many products; −1 none yet.</summary>
    public sbyte harvestAction = -1;
    public short harvestCount;

    public bool hasFood => objFood is { ActiveSelf: true };

    /// <summary>Set-up with the farm: the served ids from the name, the food and product children, hidden until an animal uses it.</summary>
    public void SetInfo(short id)
    {
        this.id = id;
        Node.Tag = Tag;
        Node.Layer = StationLayer;
        var parts = Node.Name.Split(',');
        arrIdSupport = new short[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            arrIdSupport[i] = short.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out short n) ? n : (short)0;
        }
        objFood = Node.FindChild(FoodNode);
        objProduct = Node.FindChild(ProductNode);
        typeSupply = -1;
        if (objFood != null)
        {
            typeSupply = TYPE_FOOD;
            objFood.SetActive(false);
        }
        if (objProduct != null)
        {
            typeSupply = TYPE_PRODUCT;
            infoIdSupport = arrIdSupport.Length > 0 ? GameData.GetFarmNewProductInfo(arrIdSupport[0]) : null;
            objProduct.SetActive(false);
        }
        Node.SetActive(false);
    }

    public bool IsCanSupport(short idSupport) => Array.IndexOf(arrIdSupport, idSupport) >= 0;

    /// <summary>Food poured (or taken away): shown after the action's delay while the own avatar plays its animation.</summary>
    public void DoFood(sbyte action, bool iss)
    {
        if (objFood == null)
        {
            return;
        }
        timeDeley = FarmControl.GetTimeDeley(FarmControl.SUB_FARM_ANIMAL, action);
        FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, action);
        if (IsAlive && Node.ActiveInHierarchy)
        {
            StartRoutine(EnumFood(iss));
        }
        else
        {
            objFood.SetActive(iss);
        }
    }

    private IEnumerator EnumFood(bool iss)
    {
        Out.Log(">>WaitForSeconds EnumFood: " + timeDeley);
        yield return Wait.Seconds(timeDeley);
        objFood!.SetActive(iss);
        if (iss)
        {
            StartRoutine(EnumActiveFood(FoodSeconds));
        }
    }

    /// <summary>Each pouring's own timer: the food goes when the newest pouring's minute is up, so a second pour keeps it a full minute.</summary>
    private IEnumerator EnumActiveFood(float time)
    {
        int pour = ++pours;
        yield return Wait.Seconds(time);
        if (pour == pours)
        {
            objFood?.SetActive(false);
        }
    }

    private int pours;

    /// <summary>Shows or hides the waiting product; the supply bar follows a change.</summary>
    public void SetCanHarvest(bool iss)
    {
        if (objProduct == null || objProduct.ActiveSelf == iss)
        {
            return;
        }
        objProduct.SetActive(iss);
        MyScreen.SetSupplyBtn();
    }

    public bool IsCanHarvest => objProduct is { ActiveSelf: true };

    /// <summary>Products collected (6) or stolen (7): the count rises over the station and a copy rides off with the own avatar.</summary>
    public void DoHarvest(byte action, short numProduct)
    {
        harvestAction = (sbyte)action;
        harvestCount = numProduct;
        if (objProduct == null)
        {
            return;
        }
        timeDeley = FarmControl.GetTimeDeley(FarmControl.SUB_FARM_ANIMAL, action);
        FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, action);
        if (IsAlive && Node.ActiveInHierarchy)
        {
            StartRoutine(EnumHarvest(numProduct));
        }
        else
        {
            SetHarvest(numProduct);
        }
    }

    private IEnumerator EnumHarvest(short numProduct)
    {
        Out.Log(">>WaitForSeconds EnumHarvest: " + timeDeley);
        yield return Wait.Seconds(timeDeley);
        SetHarvest(numProduct);
    }

    private void SetHarvest(short numProduct)
    {
        Out.LogError(id + ">>SetHarvest: " + numProduct);
        FloatingText.CreatePopUp(numProduct.ToString(CultureInfo.InvariantCulture), new Color(0, 1, 0, 1), Node.Position + new Vector3(0, 1, 0));
        if (objProduct != null && Canvas.avatar3 is { } own && IsAlive)
        {
            var copy = Main.CreateObj(objProduct, Node);
            copy.SetActive(true);
            own.AddToBone("Spine1", copy, false, Vector3.Zero);
            StartRoutine(FarmAnimal.DestroyLater(copy, 0.9f));
        }
        objProduct?.SetActive(false);
        MyScreen.SetSupplyBtn();
    }
}
