namespace Peek.Framework.CommonLibrary;

public sealed partial class Language
{
    /// <summary>The English names of the parts of a tag: languages, then regions, then scripts and variants.</summary>
    private const string PartNames = """
        af=Afrikaans; agq=Aghem; ak=Akan; am=Amharic; ar=Arabic; as=Assamese; asa=Asu; az=Azerbaijani; bas=Basaa; be=Belarusian;
        bem=Bemba; bez=Bena; bg=Bulgarian; bm=Bambara; bn=Bengali; bo=Tibetan; br=Breton; brx=Bodo; bs=Bosnian; ca=Catalan;
        cgg=Chiga; chr=Cherokee; cs=Czech; cy=Welsh; da=Danish; dav=Taita; de=German; dje=Zarma; dua=Duala; dyo=Jola-Fonyi;
        dz=Dzongkha; ebu=Embu; ee=Ewe; el=Greek; en=English; eo=Esperanto; es=Spanish; et=Estonian; eu=Basque; ewo=Ewondo;
        fa=Persian; ff=Fulah; fi=Finnish; fil=Filipino; fo=Faroese; fr=French; ga=Irish; gl=Galician; gsw=Swiss German;
        gu=Gujarati; guz=Gusii; gv=Manx; ha=Hausa; haw=Hawaiian; iw=Hebrew; hi=Hindi; hr=Croatian; hu=Hungarian; hy=Armenian;
        in=Indonesian; ig=Igbo; ii=Sichuan Yi; is=Icelandic; it=Italian; ja=Japanese; jgo=Ngomba; kk=Kazakh; kkj=Kako;
        kl=Kalaallisut; kln=Kalenjin; km=Khmer; kn=Kannada; ko=Korean; kok=Konkani; ks=Kashmiri; ksb=Shambala; ksf=Bafia;
        kw=Cornish; ky=Kyrgyz; lag=Langi; lg=Ganda; lkt=Lakota; ln=Lingala; lo=Lao; lt=Lithuanian; lu=Luba-Katanga; luo=Luo;
        luy=Luyia; lv=Latvian; mas=Masai; mer=Meru; mfe=Morisyen; mg=Malagasy; mgh=Makhuwa-Meetto; mgo=Meta'; mk=Macedonian;
        ml=Malayalam; mn=Mongolian; mr=Marathi; ms=Malay; mt=Maltese; mua=Mundang; my=Burmese; naq=Nama; nb=Norwegian Bokmål;
        nd=North Ndebele; ne=Nepali; nl=Dutch; nmg=Kwasio; nn=Norwegian Nynorsk; nnh=Ngiemboon; nus=Nuer; nyn=Nyankole;
        om=Oromo; or=Odia; pa=Punjabi; pl=Polish; ps=Pashto; pt=Portuguese; rm=Romansh; rn=Rundi; ro=Romanian; rof=Rombo;
        ru=Russian; rw=Kinyarwanda; rwk=Rwa; saq=Samburu; sbp=Sangu; seh=Sena; ses=Koyraboro Senni; sg=Sango; shi=Tachelhit;
        si=Sinhala; sk=Slovak; sl=Slovenian; sn=Shona; so=Somali; sq=Albanian; sr=Serbian; sv=Swedish; sw=Swahili;
        swc=Congo Swahili; ta=Tamil; te=Telugu; teo=Teso; th=Thai; ti=Tigrinya; to=Tongan; tr=Turkish; twq=Tasawaq;
        tzm=Central Atlas Tamazight; ug=Uyghur; uk=Ukrainian; ur=Urdu; uz=Uzbek; vai=Vai; vi=Vietnamese; vun=Vunjo; xog=Soga;
        yav=Yangben; yo=Yoruba; zgh=Standard Moroccan Tamazight; zh=Chinese; zu=Zulu;

        001=World; 150=Europe; 419=Latin America; AD=Andorra; AE=United Arab Emirates; AF=Afghanistan; AG=Antigua and Barbuda;
        AI=Anguilla; AL=Albania; AM=Armenia; AO=Angola; AR=Argentina; AS=American Samoa; AT=Austria; AU=Australia; AW=Aruba;
        AX=Åland Islands; AZ=Azerbaijan; BA=Bosnia and Herzegovina; BB=Barbados; BD=Bangladesh; BE=Belgium; BF=Burkina Faso;
        BG=Bulgaria; BH=Bahrain; BI=Burundi; BJ=Benin; BL=Saint Barthelemy; BM=Bermuda; BN=Brunei; BO=Bolivia;
        BQ=Caribbean Netherlands; BR=Brazil; BS=Bahamas; BT=Bhutan; BW=Botswana; BY=Belarus; BZ=Belize; CA=Canada;
        CC=Cocos (Keeling) Islands; CD=Congo (DRC); CF=Central African Republic; CG=Congo (Republic); CH=Switzerland;
        CI=Côte d'Ivoire; CK=Cook Islands; CL=Chile; CM=Cameroon; CN=China; CO=Colombia; CR=Costa Rica; CU=Cuba; CV=Cape Verde;
        CW=Curaçao; CX=Christmas Island; CY=Cyprus; CZ=Czech Republic; DE=Germany; DG=Diego Garcia; DJ=Djibouti; DK=Denmark;
        DM=Dominica; DO=Dominican Republic; DZ=Algeria; EA=Ceuta and Melilla; EC=Ecuador; EE=Estonia; EG=Egypt;
        EH=Western Sahara; ER=Eritrea; ES=Spain; ET=Ethiopia; FI=Finland; FJ=Fiji; FK=Falkland Islands; FM=Micronesia;
        FO=Faroe Islands; FR=France; GA=Gabon; GB=United Kingdom; GD=Grenada; GF=French Guiana; GG=Guernsey; GH=Ghana;
        GI=Gibraltar; GL=Greenland; GM=Gambia; GN=Guinea; GP=Guadeloupe; GQ=Equatorial Guinea; GR=Greece; GT=Guatemala; GU=Guam;
        GW=Guinea-Bissau; GY=Guyana; HK=Hong Kong; HN=Honduras; HR=Croatia; HT=Haiti; HU=Hungary; IC=Canary Islands;
        ID=Indonesia; IE=Ireland; IL=Israel; IM=Isle of Man; IN=India; IO=British Indian Ocean Territory; IQ=Iraq; IR=Iran;
        IS=Iceland; IT=Italy; JE=Jersey; JM=Jamaica; JO=Jordan; JP=Japan; KE=Kenya; KG=Kyrgyzstan; KH=Cambodia; KI=Kiribati;
        KM=Comoros; KN=Saint Kitts and Nevis; KP=North Korea; KR=South Korea; KW=Kuwait; KY=Cayman Islands; KZ=Kazakhstan;
        LA=Laos; LB=Lebanon; LC=Saint Lucia; LI=Liechtenstein; LK=Sri Lanka; LR=Liberia; LS=Lesotho; LT=Lithuania;
        LU=Luxembourg; LV=Latvia; LY=Libya; MA=Morocco; MC=Monaco; MD=Moldova; ME=Montenegro; MF=Saint Martin; MG=Madagascar;
        MH=Marshall Islands; MK=North Macedonia; ML=Mali; MM=Myanmar; MN=Mongolia; MO=Macau; MP=Northern Mariana Islands;
        MQ=Martinique; MR=Mauritania; MS=Montserrat; MT=Malta; MU=Mauritius; MW=Malawi; MX=Mexico; MY=Malaysia; MZ=Mozambique;
        NA=Namibia; NC=New Caledonia; NE=Niger; NF=Norfolk Island; NG=Nigeria; NI=Nicaragua; NL=Netherlands; NO=Norway;
        NP=Nepal; NR=Nauru; NU=Niue; NZ=New Zealand; OM=Oman; PA=Panama; PE=Peru; PF=French Polynesia; PG=Papua New Guinea;
        PH=Philippines; PK=Pakistan; PL=Poland; PM=Saint Pierre and Miquelon; PN=Pitcairn; PR=Puerto Rico; PS=Palestine;
        PT=Portugal; PW=Palau; PY=Paraguay; QA=Qatar; RE=Réunion; RO=Romania; RS=Serbia; RU=Russia; RW=Rwanda; SA=Saudi Arabia;
        SB=Solomon Islands; SC=Seychelles; SD=Sudan; SE=Sweden; SG=Singapore; SH=Saint Helena; SI=Slovenia;
        SJ=Svalbard and Jan Mayen; SK=Slovakia; SL=Sierra Leone; SM=San Marino; SN=Senegal; SO=Somalia; SR=Suriname;
        SS=South Sudan; ST=Sao Tome and Principe; SV=El Salvador; SX=Sint Maarten; SY=Syria; SZ=Eswatini;
        TC=Turks and Caicos Islands; TD=Chad; TG=Togo; TH=Thailand; TK=Tokelau; TL=East Timor; TN=Tunisia; TO=Tonga; TR=Turkey;
        TT=Trinidad and Tobago; TV=Tuvalu; TW=Taiwan; TZ=Tanzania; UA=Ukraine; UG=Uganda; UM=US Outlying Islands;
        US=United States; UY=Uruguay; UZ=Uzbekistan; VC=Saint Vincent; VE=Venezuela; VG=British Virgin Islands;
        VI=US Virgin Islands; VN=Vietnam; VU=Vanuatu; WF=Wallis and Futuna; WS=Samoa; XK=Kosovo; YE=Yemen; YT=Mayotte;
        ZA=South Africa; ZM=Zambia; ZW=Zimbabwe;

        Cyrl=Cyrillic; Latn=Latin; Arab=Arabic; Guru=Gurmukhi; Tfng=Tifinagh; Vaii=Vai; Hans=Simplified Han;
        Hant=Traditional Han; POSIX=Computer;
        """;
}
