/// <summary>What a rewarded ad grants: only a hint.</summary>
public enum MyRewards
{
    hint = 0,
}
