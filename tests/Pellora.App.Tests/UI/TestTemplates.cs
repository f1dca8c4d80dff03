
/*
 * Supplies the view templates that the view manager tests open, as paths plus one method that
 * writes them all into a test host. WriteAll has to run before a test opens any of these paths.
 * Two of the templates share one layout and differ only in name and animation type.
 */
namespace Pellora.App.Tests.UI;

/// <summary>Templates of the test views, written beside the app's packaged ones.</summary>
internal static class TestTemplates
{
    public const string Sample = "Prefabs/UI/SampleView";
    public const string Slide = "Prefabs/UI/SlideView";
    public const string Broken = "Prefabs/UI/BrokenView";
    public const string CloseOnly = "Prefabs/UI/CloseOnlyView";
    public const string Plain = "Prefabs/UI/PlainPanel";

    public static void WriteAll(ViewTestHost host)
    {
        host.WriteTemplate(Sample, SampleXml("SampleView", "Null"));
        // Same tree as Sample, but with a slide animation, so a test can tell from the position
        // whether the animation ran.
        host.WriteTemplate(Slide, SampleXml("SlideView", "Right2Center"));
        host.WriteTemplate(Broken, """
            <Object name="BrokenView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.Tests.UI.BrokenView"/>
              <Object name="Hidden" active="false"><Image/><Button/></Object>
              <Object name="After"><Text text="after"/></Object>
              <Object name="CloseBtn"><Image/><Button/></Object>
            </Object>
            """);
        host.WriteTemplate(CloseOnly, """
            <Object name="CloseOnlyView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.Tests.UI.CloseOnlyView"/>
              <Object name="CloseBtn" anchorMin="1,1" anchorMax="1,1" pivot="1,1" pos="-24,-24" size="88,88">
                <Image color="#2B2439"/><Button/>
              </Object>
            </Object>
            """);
        // Has no view component at all, so asking for it as a view must fail after the object has
        // been created.
        host.WriteTemplate(Plain, """
            <Object name="PlainPanel" pos="12,34" size="200,100" scale="0.5,0.5">
              <Image color="#201B2C"/>
            </Object>
            """);
    }

    /// <summary>
    /// Child names equal the SampleView field names without their prefixes: Save goes with
    /// btn_Save, List with trans_List. Title occurs twice, once nested under Header and once
    /// directly under the root, and the texts "first" and "second" show which one was bound. Open
    /// matches a public field, which must stay unbound. Renaming a child here breaks the match with
    /// its field.
    /// </summary>
    private static string SampleXml(string name, string anim) => $"""
        <Object name="{name}" anchorMin="0,0" anchorMax="1,1" size="0,0">
          <Component type="Pellora.App.Tests.UI.SampleView" animType="{anim}"/>
          <Object name="Header">
            <Object name="Title"><Text text="first"/></Object>
          </Object>
          <Object name="Title"><Text text="second"/></Object>
          <Object name="Save"><Image/><Button/></Object>
          <Object name="Open"><Image/><Button/></Object>
          <Object name="List"/>
          <Object name="Name"><Component type="Pellora.App.UI.ExtendInputField"/></Object>
          <Object name="CloseBtn"><Image/><Button/></Object>
        </Object>
        """;
}
