/*
 * States of a family member, numbered differently from EnemyState: dead is 2 here but 3 there, so
 * integers are not interchangeable.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum FamilyMemberState
    {
        kFamilyMemberIdle = 0,
        kFamilyMemberRunning = 1,
        kFamilyMemberDead = 2,
        kFamilyMemberAttacking = 3,
        kFamilyMemberRunningBack = 4,
        kFamilyMemberFree = 5,
        kFamilyMemberChangingDirection = 6,
    }
}
