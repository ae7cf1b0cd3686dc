/*
 * Tells apart the actions and survival milestones that tasks wait for, with explicit numbers that
 * survive reordering of the members.
 */
namespace Game;

/// <summary>What advances a beginner task.</summary>
public enum TaskType
{
    KillZombie = 0,
    PickUpAirdrop = 1,
    ClickMotorcycle = 2,
    SurvivalToNextDay = 3,
    SurvivalToDays = 4,
    StartRefine = 5,
    CraftWithFelling = 6,
    CraftWithFishing = 7,
    CraftWithCatchingFish = 8,
    CraftWithLockpickSuccessful = 9,
    CraftWithGenerating = 10,
    ModifyWeapon = 11,
    UseAnyFood = 12,
}
