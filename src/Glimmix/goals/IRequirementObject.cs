namespace Korvana.Glimmix;

/// <summary>Something that can fulfil a recipe ingredient (a bubble).</summary>
public interface IRequirementObject
{
    BubbleData Data { get; set; }

    /// <summary>Booked against <paramref name="requirementBehavior"/>: leave the field and call <paramref name="completeRequirement"/> with it on arrival.</summary>
    void OnRequirementMet(RequirementBehavior requirementBehavior, RequirementCallback completeRequirement);
}
