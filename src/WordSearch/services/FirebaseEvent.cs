/// <summary>A one-parameter event kept until the analytics service is ready.</summary>
public sealed class FirebaseEvent
{
    public readonly string str1_;
    public readonly string str2_;
    public readonly string str3_;

    public FirebaseEvent(string string1, string string2, string string3)
    {
        str1_ = string1;
        str2_ = string2;
        str3_ = string3;
    }
}
