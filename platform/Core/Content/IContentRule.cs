namespace Engine;

/// <summary>
/// A check of authored content beyond what each field takes: that one value agrees with another, or with another
/// document. Every concrete class of a content assembly that implements it (with a constructor without parameters)
/// runs over every template, scene and data asset: in <see cref="ContentCheck"/>, and when a document loads, where
/// its problems are logged as errors. A rule reads the document as written, so it also runs where no host does.
/// </summary>
public interface IContentRule
{
    /// <summary>Reports each problem through <see cref="ContentRuleContext.Problem"/>, naming the field.</summary>
    void Check(ContentRuleContext document);
}
