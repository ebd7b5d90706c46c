using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The shop of the menu: a grid of the fifteen shop items, bought with the cash earned in missions. Choosing an item
/// (a click, or Enter or the pad's A on the selected one) shows its name, description and price; the buy button
/// buys it through <see cref="ShopItemManager"/>, which saves the purchase at once. Without enough cash a warning
/// shows for a second and nothing changes.
/// </summary>
public class ShopPanel : Component
{
    public const int ItemCount = 15;

    public SceneObject? background, brandingButton, header, shopItemPrefab, shopItems, shopBackButton, information, buyButton, owned, notEnoughCash, cash;
    public UiText? informationHeader, informationDescription, buyButtonText, cashValue;
    public string informationShopItem = "ShopItem1";
    public Atlas? vantor2ShopItemsAtlas;

    SequenceHandle pSequence, pWarning;
    int pShownCash = int.MinValue;

    protected override void OnCreate()
    {
        var o = Object;
        background ??= o.Find("Background");
        brandingButton ??= o.Find("BrandingButton");
        header ??= o.Find("Header");
        shopItemPrefab ??= o.Find("ShopItemPrefab");
        shopItems ??= o.Find("ShopItems");
        shopBackButton ??= o.Find("ShopBackButton");
        information ??= o.Find("Information");
        informationHeader ??= information?.Find("InformationHeader")?.Get<UiText>();
        informationDescription ??= information?.Find("InformationDescription")?.Get<UiText>();
        buyButton ??= information?.Find("BuyButton");
        buyButtonText ??= buyButton?.Find("Label")?.Get<UiText>();
        owned ??= information?.Find("Owned");
        notEnoughCash ??= information?.Find("NotEnoughCash");
        cash ??= o.Find("Cash");
        cashValue ??= cash?.Find("CashValue")?.Get<UiText>();
        vantor2ShopItemsAtlas = AtlasManager.vantor2ShopItemsAtlas;
    }

    protected override void OnEnable()
    {
        InterfaceStats.Visit("shop");
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(false);
        if (pSequence.Running) Stop(pSequence);
        pSequence = Run(ShopPanelSequence());
    }

    protected override void OnDisable()
    {
        if (pWarning.Running) Stop(pWarning);
    }

    public IEnumerable<Wait> ShopPanelSequence()
    {
        Log.Info("ShopPanelSequence started!");
        var step = Wait.Seconds(0.1f);
        Show(background);
        Show(header);
        yield return step;
        Show(shopItems);
        BuildShopItems();
        yield return step;
        Show(information);
        UpdateInformation("ShopItem1");
        yield return step;
        Show(cash);
        UpdateCash();
        yield return step;
        Show(brandingButton);
        Show(shopBackButton);
        Scripts.interfaceScript?.SetSelectedGameObject(shopItems?.Find("ShopItem1") ?? shopBackButton);
        Log.Info("ShopPanelSequence done!");
    }

    /// <summary>Where item i (0–14) stands in the grid: five columns 128 apart, three rows.</summary>
    public static Vector3 ItemPosition(int i) => new(-256 + 128 * (i % 5), i < 5 ? 146 : i < 10 ? 42 : -58, 0);

    /// <summary>Builds the grid again from the template with each item's picture, price and marks.</summary>
    public void BuildShopItems()
    {
        if (shopItems == null || shopItemPrefab == null) return;
        var old = shopItems.Children;
        for (int k = old.Count - 1; k >= 0; k--) old[k].DestroyNow();
        for (int i = 0; i < ItemCount; i++)
        {
            var item = Cloner.Clone(shopItemPrefab, shopItems);
            item.Name = "ShopItem" + (i + 1);
            item.LocalScale = Vector3.One;
            item.LocalPosition = ItemPosition(i);
            var icon = item.Find("Icon")?.Get<UiImage>();
            if (icon != null) icon.Sprite = vantor2ShopItemsAtlas?.Get(item.Name);
            InterfaceScript.SetText(item, "Price", ShopItemManager.PriceAsString(item.Name));
            item.Find("Selector")?.SetActive(false);
            item.SetActive(true);
        }
        UpdateMarks();
    }

    /// <summary>"Check" on the items owned, "New" on those the cash covers and not owned yet.</summary>
    void UpdateMarks()
    {
        if (shopItems == null) return;
        var items = shopItems.Children;
        for (int i = 0; i < items.Count; i++)
        {
            string name = items[i].Name;
            bool bought = ShopItemManager.IsBought(name);
            items[i].Find("Check")?.SetActive(bought);
            items[i].Find("New")?.SetActive(!bought && ShopItemManager.CanAfford(name));
        }
    }

    /// <summary>Shows an item's name, description and price, or that it is owned.</summary>
    public void UpdateInformation(string aShopItem)
    {
        informationShopItem = aShopItem;
        if (informationHeader != null) informationHeader.Text = VelLocalization.Get(aShopItem + "HeaderText");
        if (informationDescription != null) informationDescription.Text = GamePanel.Wrap(VelLocalization.Get(aShopItem + "DescriptionText"), 30);
        if (buyButtonText != null) buyButtonText.Text = VelLocalization.Get("BuyText") + " " + ShopItemManager.PriceAsString(aShopItem);
        bool bought = ShopItemManager.IsBought(aShopItem);
        bool buyable = !bought && !(GameData.mobile && aShopItem == "ShopItem5");
        if (buyButton != null) buyButton.SetActive(buyable);
        if (owned != null) owned.SetActive(bought);
        if (pWarning.Running) Stop(pWarning);
        if (notEnoughCash != null) notEnoughCash.SetActive(false);
    }

    /// <summary>The cash as "$" and digits in groups of three.</summary>
    public void UpdateCash()
    {
        pShownCash = GameData.cash;
        if (cashValue != null) cashValue.Text = "$" + GenericFunctionsScript.AddSeparatorInInt(GameData.cash, ",");
    }

    protected override void OnFrame()
    {
        // PERF: the cash text and the marks change only when the cash does (a purchase, a cheat), not every frame
        if (cash != null && cash.ActiveSelf && pShownCash != GameData.cash)
        {
            UpdateCash();
            UpdateMarks();
        }
    }

    public void OnButton(string aButtonName)
    {
        Log.Info("Shop panle - button name " + aButtonName);
        if (aButtonName == "BuyButton")
        {
            if (ShopItemManager.Buy(informationShopItem))
            {
                AudioManager.PlaySFX("Interface/Buy");
                BuildShopItems();
                UpdateInformation(informationShopItem);
                UpdateCash();
                MarkChosen(shopItems?.Find(informationShopItem));
                Scripts.interfaceScript?.SetSelectedGameObject(shopItems?.Find(informationShopItem));
            }
            else
            {
                AudioManager.PlaySFX("Interface/Unavailable");
                if (pWarning.Running) Stop(pWarning);
                pWarning = Run(CashWarning());
            }
            return;
        }
        var item = shopItems?.Find(aButtonName);
        if (item == null)
        {
            Log.Info("AButton name ---- " + aButtonName);
            return;
        }
        ChooseItem(item);
        AudioManager.PlaySFX("Interface/Equip");
    }

    void ChooseItem(SceneObject anItem)
    {
        MarkChosen(anItem);
        anItem.Find("New")?.SetActive(false);
        UpdateInformation(anItem.Name);
    }

    /// <summary>Shows the "Selector" of one item and hides every other.</summary>
    void MarkChosen(SceneObject? anItem)
    {
        if (shopItems == null) return;
        var items = shopItems.Children;
        for (int i = 0; i < items.Count; i++) items[i].Find("Selector")?.SetActive(items[i] == anItem);
    }

    IEnumerable<Wait> CashWarning()
    {
        Show(notEnoughCash);
        yield return Wait.Seconds(1f);
        DeactivateCashWarning();
    }

    public void DeactivateCashWarning() => notEnoughCash?.SetActive(false);

    static void Show(SceneObject? o) { if (o != null && o.Alive) o.SetActive(true); }
}
