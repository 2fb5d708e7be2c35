using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Utils;

/// <summary>A data asset that knows the data set it belongs to.</summary>
public abstract class ListableData<T> : DataAsset
{
    public abstract GenericDataSet<T> DataSet { get; }

    public abstract T Data { get; }
}
