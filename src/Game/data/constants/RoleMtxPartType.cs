namespace Game;

/// <summary>Outfit slots: back hair, front hair, body, face, back ornament, accessory, whole suit.</summary>
public enum RoleMtxPartType
{
    hf = 0,
    qf = 1,
    cloth = 2,
    face = 3,
    pf = 4,
    ts = 5,
    suit = 6,
}
