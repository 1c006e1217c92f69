namespace Herdmark.Progress;

public static partial class Constants
{
    /// <summary>
    /// One mission. A value record: copies are independent, but the accessors hand out the arrays themselves,
    /// so a caller that changes counts copies them first.
    /// </summary>
    public readonly struct AdventuresData
    {
        private readonly string heading;
        private readonly string description;
        private readonly EnemyType[] targetType;
        private readonly int[] killCount;
        private readonly int bonusValue;
        private readonly ExtraType extraType;
        private readonly int extraCount;

        public AdventuresData(
            string heading,
            string description,
            int[] killCount,
            int bonusValue,
            EnemyType[] targetType,
            ExtraType extraType,
            int extraCount)
        {
            this.heading = heading;
            this.description = description;
            this.targetType = targetType;
            this.killCount = killCount;
            this.bonusValue = bonusValue;
            this.extraType = extraType;
            this.extraCount = extraCount;
        }

        public string Heading() => heading;

        public string Description() => description;

        /// <summary>Kinds to defeat; element 0 is also the mission's main kind for the enemy generator.</summary>
        public EnemyType[] TargetType() => targetType;

        public int[] KillCount() => killCount;

        public int BonusValue() => bonusValue;

        public ExtraType Extra() => extraType;

        public int ExtraCount() => extraCount;
    }
}
