namespace Game;

/// <summary>What a shop row sells: a currency bundle or a cosmetic.</summary>
public enum MtxShopStuffType
{
    Currency = 0,
    RoleMtx = 1,
}
