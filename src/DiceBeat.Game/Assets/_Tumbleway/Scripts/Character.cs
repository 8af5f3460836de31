using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>A character template's description: its name, which is also the stored key of its purchase, its price,
/// and whether it comes free.</summary>
public sealed class Character : Component
{
    /// <summary>Index of the template in <see cref="CharacterManager.characters"/> and in
    /// <see cref="GameScript.charaterList"/>.</summary>
    public int characterSequenceNumber;

    /// <summary>Upper-cased when the component is created; 1 stored under it marks the character bought.</summary>
    public string characterName = "";

    /// <summary>Price in coins.</summary>
    public int price;

    /// <summary>Unlocked without buying.</summary>
    public bool isFree;

    /// <summary>The visible model (hidden in the player object).</summary>
    public GameObject? thisCharacter;

    public bool IsUnlocked => isFree || IsBought;

    /// <summary>Bought with coins: 1 is stored under the name.</summary>
    public bool IsBought => Scene.Preferences.GetInt(characterName) == 1;

    protected override void Awake() => characterName = characterName.ToUpperInvariant();

    /// <summary>Buys the character when it is locked and the coins reach its price; true when it is unlocked
    /// after.</summary>
    public bool Unlock()
    {
        if (IsUnlocked)
        {
            return true;
        }
        var coins = CoinManager.Instance!;
        if (coins.Coins < price)
        {
            return false;
        }
        Scene.Preferences.SetInt(characterName, 1);
        coins.RemoveCoins(price);
        // The purchase and its price go to disk in one save, so a kill can keep neither or both.
        Scene.Preferences.Save();
        Scene.Log.Write("BUY 1");
        EventRecord.Post("BUY1_");
        return true;
    }
}
