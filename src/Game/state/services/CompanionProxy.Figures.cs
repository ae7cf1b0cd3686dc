/*
 * Computes a pet's maximum health, calorie cost and talent totals in one pass, as a snapshot that
 * later changes to the pet do not reach. Of sums the node talents first, because both figures are
 * then derived from those sums and the pet's table row. Lookup failures are logged rather than
 * thrown, so a damaged pet still yields figures.
 */
using Holdout.Engine;
using ProtoBuf;

namespace Game;

public sealed partial class CompanionProxy
{
    /// <summary>The pet's figures that its night needs: maximum health, calorie cost and the talent totals of its
    /// nodes (values by level from the talent table). A pet or talent the tables do not know counts as 0.</summary>
    internal readonly struct PetFigures
    {
        public readonly int MaxHp;
        public readonly int CostCalorie;
        private readonly Dictionary<CompanionModEffectType, int> _talents;

        private PetFigures(int maxHp, int costCalorie, Dictionary<CompanionModEffectType, int> talents)
        {
            MaxHp = maxHp;
            CostCalorie = costCalorie;
            _talents = talents;
        }

        /// <summary>
        /// Returns the raw sum, 0 when no node grants it; the health and calorie talents are
        /// already worked into MaxHp and CostCalorie.
        /// </summary>
        public int Talent(CompanionModEffectType type) => _talents.GetValueOrDefault(type);

        public static PetFigures Of(CompanionData pet)
        {
            var registry = ZovManagerConfig.Instance;
            var talents = new Dictionary<CompanionModEffectType, int>();
            foreach (var node in pet.AsPet?.Nodes ?? (IEnumerable<CompanionPTNodeData>)Array.Empty<CompanionPTNodeData>())
            {
                // Caught per node, so one unknown node adds nothing while the rest still count.
                try
                {
                    var row = registry.FindCompanionTreeNodeSt(node.Name);
                    if (!EnumUtil.TryToEnum<CompanionModEffectType>(row.effect, out var effect))
                    {
                        Log.Error("宠物天赋" + node.Name + "的效果无效：" + row.effect);
                        continue;
                    }
                    // Nodes sharing an effect add up.
                    talents[effect] = talents.GetValueOrDefault(effect) + registry.GetCompanionPTNodeEffectValByLevel(node.Name, node.Level);
                }
                catch (ZovLookupException e)
                {
                    Log.Error(e.Message);
                }
            }

            int maxHealth = 0, costCalorie = 0;
            try
            {
                var row = registry.FindCompanionSt(pet.BaseName);
                maxHealth = row.maxHealth;
                costCalorie = row.costCalorie;
            }
            catch (ZovLookupException e)
            {
                Log.Error(e.Message);
            }
            int Get(CompanionModEffectType t) => talents.GetValueOrDefault(t);
            // The flat bonus joins the base before the percentage, and fractions round up: base
            // 50, +5 and 25% give 68.75, so 69.
            int maxHp = (int)Math.Ceiling((1 + Get(CompanionModEffectType.IncreasedMaximumHpToCompanion) / 100.0)
                                          * (maxHealth + Get(CompanionModEffectType.AddedMaximumHpToCompanion)));
            // Reductions larger than the cost stop at 0.
            int cost = Math.Max(0, costCalorie - Get(CompanionModEffectType.SubbedCostOfCalorieOnNewDay));
            return new PetFigures(maxHp, cost, talents);
        }
    }
}
