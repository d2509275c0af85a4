/// <summary>A station whose stored record belongs to the current island and is reset when the island is completed.</summary>
public interface AllLevelDataClear
{
    void ClearNotify();
}
