namespace Islet.Engine.Tests.Storage;

/// <summary>Values and scratch folders shared by the store tests.</summary>
public static class StoreTestData
{
    /// <summary>A record-like JSON text of about 200 bytes that differs with <paramref name="i"/>.</summary>
    public static string Json(int i) =>
        "{\"id\":\"Station" + i + "\",\"equipLevel\":" + (i % 7) + ",\"conditionNum\":[12,40,7,3,19,88,1200,5,6,7,8,9],"
        + "\"resourceTypes\":[0,1,4,0,1,4,0,1,4,0,1,4],\"note\":\"" + new string('x', 60) + "\"}";

}
