namespace Herdmark.Progress;

/// <summary>
/// The hash codes the earlier release computed for its base keys; they are part of its key names, so they are
/// kept as a table rather than recomputed.
/// </summary>
public static class OldHashExtension
{
    private static readonly Dictionary<string, int> codes = new(StringComparer.Ordinal)
    {
        ["FLKasdpwpwoeop"] = -1268758382,
        ["fDDLKSalsdalsk"] = -1286313715,
        ["ECLdklasdklakalsdklasdkasldkl"] = 1168529319,
        ["CBSKLaskdlaskdk"] = -2038613356,
        ["BBlksldkasldksaldkaslk"] = -753968940,
        ["BBKLwadk2lqekwqleqleqweqwe223"] = 1409933479,
        ["HBKLSDapwodqpweopqwowqpeo"] = 545214646,
        ["BKLSDlsdlaksdask"] = -68142533,
        ["PKLdkaslewopwqo"] = -97245664,
        ["SSCBSKLaskdlaskdk"] = -807721932,
        ["SSBBlksldkasldksaldkaslk"] = -1784325324,
        ["SSBBKLwadk2lqekwqleqleqweqwe223"] = 1400795719,
        ["SSHBKLSDapwodqpweopqwowqpeo"] = 1329443414,
        ["SSBKLSDlsdlaksdask"] = -565214053,
        ["SSPKLdkaslewopwqo"] = 1133645760,
    };

    /// <summary>The earlier release's hash code of <paramref name="key"/>; 0 for a key it never hashed.</summary>
    public static int GetOldHashCode(this string key) => codes.GetValueOrDefault(key);
}
